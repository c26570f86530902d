/*
 * Starts the network once and passes the outcome to AdManager and the settings' own hook.
 */
using Tarvix;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>Starts the video-ads network, and holds the settings that its adverts work with.</summary>
public sealed class VideoAdsManager : GlobalSingleton<VideoAdsManager>, IAdManager
{
    /// <summary>
    /// Falls back to the game's own settings until Initialize has stored others.
    /// </summary>
    public VideoAdsDataAbstract Data { get => field ?? VideoAdsSetup.Instance; private set; }

    public async Task<bool> Initialize(VideoAdsDataAbstract data)
    {
        Data = data;
        // An unsupported network counts as no failure, and neither hook is called.
        if (data.Network is { IsInitialized: true } or { IsSupported: false })
            return true;

        var start = data.Network.InitializeAsync(data.AndroidGameId, data.IsTestMode);
        // A failed start does not throw here, so IsResponseOk can turn it into false.
        await start.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        var isStarted = start.IsResponseOk();
        AdManager.OnSDKInitialized(isStarted);
        data.OnSDKInitialized(isStarted);
        return isStarted;
    }
}
