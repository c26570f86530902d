/*
 * Gives the adapter its network, advert ids and start-up options, fixed once the object is built,
 * and hooks that do nothing unless overridden. VideoAdsManager starts Network and reports the
 * outcome, while the banner and interstitial read their ids here and call the hooks around their
 * own steps.
 */
using Kestrafin.Platform.Adverts;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>The settings of the video-ads network, and the hooks through which its adapter reaches the game.</summary>
public abstract class VideoAdsDataAbstract
{
    public required IAdvertNetwork Network { get; init; }
    public IReadOnlyList<AdNetwork> MediatedNetworks { get; init; } = [];
    public required string AndroidGameId { get; init; }
    public bool IsTestMode { get; init; }
    public required string BannerId { get; init; }
    public BannerPosition BannerPosition { get; init; }
    public double BannerPosX { get; init; }
    public double BannerPosY { get; init; }
    public required string InterstitialId { get; init; }

    public virtual void OnBannerShown() { }

    public virtual void BeforeLoadAndShowInterstitial() { }

    /// <summary>
    /// Also called when a loaded advert fails to display.
    /// </summary>
    public virtual void OnFailedToLoadInterstitial(string error, bool isLoadAndShow) { }

    public virtual void OnAdClosedOrCanceledInterstitial(bool isClosed, bool isLoadAndShow) { }

    public virtual string? GetUserId() => null;

    public virtual void OnSDKInitialized(bool isReady) { }
}
