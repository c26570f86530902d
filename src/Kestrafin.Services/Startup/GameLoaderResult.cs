namespace Kestrafin.Services.Startup;

/// <summary>How a start-up step ended and, when it failed, what to tell the player.</summary>
public readonly record struct GameLoaderResult(bool IsCompleted, string? Message, FailFrom FailedFrom)
{
    public static readonly GameLoaderResult Completed = new(true, null, FailFrom.ExecutionException);

    public static readonly GameLoaderResult NoNetworkFail =
        Failed(FailFrom.NoNetwork, "No Internet! Plz connect to internet & restart Kestrafin game!");

    public static GameLoaderResult Failed(FailFrom from, string message) => new(false, message, from);
}
