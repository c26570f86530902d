namespace Kestrafin.Common.Diagnostics;

/// <summary>How serious a log line is; it shows in the line's text and filters nothing.</summary>
public enum Level
{
    Debug,
    Info,
    Warning,
    Error,
}
