using Kestrafin.Common;
using Kestrafin.Common.Popups;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Screens.Startup.Updates;

/// <summary>Updates the app through its store. A store that cannot be asked counts as one that has no update.</summary>
static class StoreUpdater
{
    const string UpToDate = "Ludo is Up-To-Date!";

    static bool _updateNotAvailableOnStart;

    static IAppStore Store => Device.Current.Store;

    /// <summary>Starts the store's own update if it has one, and otherwise at most says so.</summary>
    public static async Task OfferAsync(bool notifyIfUpdated)
    {
        var isAvailable = await AskStoreAsync() is true;
        _updateNotAvailableOnStart = !isAvailable;
        if (isAvailable)
            await Store.StartImmediateUpdateAsync();
        else if (notifyIfUpdated)
            Alert.Toast(UpToDate);
    }

    /// <summary>Gets the player to the update: through the store's own flow, or else on the store's page.</summary>
    public static async Task UpdateAsync()
    {
        var isAvailable = await AskStoreAsync();
        if (isAvailable is true && !_updateNotAvailableOnStart)
        {
            await Store.StartImmediateUpdateAsync();
            return;
        }

        _updateNotAvailableOnStart = true;
        if (isAvailable is null)
            Alert.Toast(UpToDate);
        Device.Current.OpenUrl($"market://details?id={Device.Current.AppIdentifier}");
    }

    /// <returns>Null when the store could not be asked.</returns>
    static async Task<bool?> AskStoreAsync()
    {
        try
        {
            return await Store.IsUpdateAvailableAsync();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
