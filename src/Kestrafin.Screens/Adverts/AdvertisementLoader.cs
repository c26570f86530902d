using Kestrafin.Screens.Adverts.VideoAds;
using Kestrafin.Services.Startup;

namespace Kestrafin.Screens.Adverts;

/// <summary>The start-up step that starts the advertising network. The game starts even if the network does not.</summary>
public static class AdvertisementLoader
{
    public static async Task<GameLoaderResult> InitializeAdsManager()
    {
        try
        {
            if (FirebaseManager.ConfigHandler is { Ad.EnableVideoAds: true })
                await AdManager.VideoAdsManager.Initialize(VideoAdsSetup.Instance);
            return GameLoaderResult.Completed;
        }
        catch (Exception)
        {
            return GameLoaderResult.NoNetworkFail with { FailedFrom = FailFrom.Ads };
        }
    }
}
