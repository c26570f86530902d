namespace Tarvix.Core;

/// <summary>The completions through which the library reports an outcome.</summary>
public static class MultiplayerDelegates
{
    /// <summary>The outcome of a write or a request.</summary>
    public delegate void OnCompleted(bool success, string error);

    /// <summary>The outcome of leaving a room through the server.</summary>
    public delegate void OnCompletedLeftRoom(bool success, int code, string? message, Dictionary<string, object?>? data);
}
