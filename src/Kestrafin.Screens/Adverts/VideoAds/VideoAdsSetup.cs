/*
 * Supplies the house network and its advert ids, and covers the wait for an interstitial with a
 * spinner. The spinner appears before LoadAndShow starts and goes on success and failure alike.
 */
using Kestrafin.Platform.Adverts;
using Kestrafin.Screens.Adverts.House;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>The game's settings for the video-ads network, and what its screens do around an advert.</summary>
public sealed class VideoAdsSetup : VideoAdsDataAbstract
{
    const float NextLoadDelaySeconds = 3;

    public static VideoAdsSetup Instance => field ??= new VideoAdsSetup
    {
        Network = new HouseNetwork(),
        AndroidGameId = Device.Current.Product.AdsAccountId,
        InterstitialId = "Interstitial_Android",
        BannerId = "Banner_Android",
        BannerPosition = BannerPosition.TopCenter,
    };

    public override void BeforeLoadAndShowInterstitial() => Alert.ShowLoadingSpin("Showing Ad...", wifiIcon: false);

    public override void OnAdClosedOrCanceledInterstitial(bool isClosed, bool isLoadAndShow)
    {
        // A plain Show put up no spinner, so there is nothing to take down.
        if (!isLoadAndShow)
            return;

        // Only an advert that was really shown leads to preparing the next, three seconds later.
        if (isClosed)
            GlobalManager.Wait(NextLoadDelaySeconds, AdManager.PrepareInterstitial);
        Alert.HideLoadingSpin();
    }
}
