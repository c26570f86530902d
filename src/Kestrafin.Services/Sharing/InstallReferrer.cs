/*
 * Turns the store's awaitable referrer query into two callbacks, for callers such as
 * Referrer.GetSuid that do not await.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Services.Sharing;

/// <summary>Asks the store which link led to this install.</summary>
public static class InstallReferrer
{
    public static async void GetInstallReferrerAndroid(Action<InstallReferrerDetails> onComplete, Action<string> onError)
    {
        InstallReferrerDetails details;
        try
        {
            details = await Device.Current.Store.GetInstallReferrerAsync();
        }
        catch (Exception error)
        {
            onError(error.Message);
            return;
        }
        // Stays outside the try, so an exception thrown by onComplete is not passed to onError as
        // a store failure.
        onComplete(details);
    }
}
