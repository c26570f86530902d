namespace Tarvix.LogManager;

/// <summary>The part of the library that a log line comes from.</summary>
public enum Channel
{
    Database,
    Multiplayer,
    Room,
    Player,
    Callback,
    Buffer,
    InitPropsHandler,
    CloudFunctions,
}
