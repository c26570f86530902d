using Kestrafin.Platform.Hosted;

namespace Kestrafin.Services;

/// <summary>Awaits a call to the back end whose failure is an everyday outcome and not an exception.</summary>
public static class HostedCall
{
    /// <summary>Completes with null when the call succeeded.</summary>
    public static async Task<HostedException?> Failure(this Task call)
    {
        try
        {
            await call;
            return null;
        }
        catch (HostedException error)
        {
            return error;
        }
    }

    public static async Task<(T? Value, HostedException? Error)> Outcome<T>(this Task<T> call) =>
        await call.Failure() is { } error ? (default, error) : (await call, null);
}
