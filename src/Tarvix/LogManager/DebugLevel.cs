namespace Tarvix.LogManager;

/// <summary>The weight of a log line; each level has its own switch in the <see cref="Configuration"/>.</summary>
public enum DebugLevel
{
    Normal = 1,
    Warning,
    Critical,
    Debug,
}
