namespace Kestrafin.Platform.Adverts;

/// <summary>A network that serves interstitial and banner adverts by placement name.</summary>
public interface IAdvertNetwork
{
    bool IsSupported { get; }
    bool IsInitialized { get; }

    BannerPosition BannerPosition { get; set; }
    bool IsBannerLoaded { get; }

    /// <summary>Like every task here, fails with a readable message.</summary>
    Task InitializeAsync(string accountId, bool isTestMode);

    Task LoadInterstitialAsync(string placement);

    /// <summary>Completes when the player has closed the advert.</summary>
    Task ShowInterstitialAsync(string placement);

    Task LoadBannerAsync(string placement);
    void ShowBanner(string placement);
    void HideBanner();
}

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
