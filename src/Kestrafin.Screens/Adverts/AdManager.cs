using Kestrafin.Screens.Adverts.VideoAds;

namespace Kestrafin.Screens.Adverts;

/// <summary>The game's way to its adverts, whichever network serves them.</summary>
public sealed class AdManager : GlobalSingleton<AdManager>
{
    public const int LoadRetries = 5;

    static AdNetwork _enabledRuntimeNetwork;

    /// <summary>The network has started and its adverts can be loaded.</summary>
    public static event Action? SDKInitializedAndReady;

    public static bool IsInitialized { get; private set; }

    public static Banner? Banner => _enabledRuntimeNetwork == AdNetwork.VideoAds ? VideoAdsBanner.Instance : null;

    public static IInterstitial? Interstitial =>
        _enabledRuntimeNetwork == AdNetwork.VideoAds ? VideoAdsInterstitial.Instance : null;

    /// <summary>The height to keep free at the top of a screen: none while adverts are off.</summary>
    public static float BannerHeight => IsAnyEnabled ? Banner?.GetHeight() ?? 0 : 0;

    /// <summary>How far a screen's header stands from the top: below any notch, and below the banner's room.</summary>
    public static float HeaderOffset => Device.Current.Display.TopInset + BannerHeight;

    internal static bool IsAnyEnabled => FirebaseManager.ConfigHandler?.Ad.IsAnyEnabled ?? false;

    /// <summary>Makes the video-ads network the enabled one, and gives its adapter.</summary>
    public static IAdManager VideoAdsManager
    {
        get
        {
            EnableVideoAdsManager();
            return VideoAds.VideoAdsManager.Instance;
        }
    }

    /// <summary>Gets an interstitial ready for a moment that may follow, if adverts are on.</summary>
    public static void PrepareInterstitial()
    {
        if (IsAnyEnabled)
            Interstitial?.Load();
    }

    /// <summary>Shows an interstitial, if adverts are on.</summary>
    public static void ShowInterstitial()
    {
        if (IsAnyEnabled)
            Interstitial?.LoadAndShow();
    }

    internal static void OnSDKInitialized(bool isInitialized)
    {
        if (!isInitialized || Banner is not { } banner)
            return;

        banner.Initialize();
        Interstitial?.Initialize();
        SDKInitializedAndReady?.Invoke();
        IsInitialized = true;
        banner.Load();
    }

    static void EnableVideoAdsManager() => _enabledRuntimeNetwork = AdNetwork.VideoAds;
}
