/*
 * Loads the network's banner and shows it as soon as it is ready, if LoadAndShow asked for that.
 * Load either finds a banner ready or starts a load, whose success leads to ShowIfWanted and whose
 * failure may schedule Load again.
 */
using Kestrafin.Platform.Devices;
using Tarvix;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>How the video-ads network's banner is loaded, shown and measured.</summary>
public abstract class VideoAdsBannerBase : Banner
{
    const float BaselineDpi = 160;
    const float PhoneHeight = 50;
    const float TabletHeight = 90;
    const int TabletDpi = 200;
    const float TabletInches = 6.5f;

    readonly LoadRetries _retries = new();
    /// <summary>
    /// Set by LoadAndShow and cleared by Show. While it is false, a finished load stays hidden and
    /// a failed one is not retried.
    /// </summary>
    bool _isLoadAndShow;

    static VideoAdsDataAbstract Data => VideoAdsManager.Instance.Data;

    /// <summary>
    /// A display of 1080 by 2400 at 420 dpi measures about 6.3 inches, so it counts as a phone and
    /// gives 420 / 160 * 50 = 131.25 pixels. A tablet must pass both limits.
    /// </summary>
    public static float HeightOn(IDisplay display)
    {
        var inches = float.Hypot(display.Width, display.Height) / display.Dpi;
        var isTablet = (int)display.Dpi > TabletDpi && inches > TabletInches;
        return display.Dpi / BaselineDpi * (isTablet ? TabletHeight : PhoneHeight);
    }

    public override float GetHeight() => HeightOn(Device.Current.Display);

    public override void Load()
    {
        if (Data.Network.IsBannerLoaded)
        {
            ShowIfWanted();
            return;
        }

        Data.Network.BannerPosition = Data.BannerPosition;
        Data.Network.LoadBannerAsync(Data.BannerId).WhenDone(load =>
        {
            if (load.IsResponseOk())
                ShowIfWanted();
            else if (_isLoadAndShow)
                _retries.Schedule(Load);
        });
    }

    public override void LoadAndShow(int bannerRetries)
    {
        _isLoadAndShow = true;
        // A budget of 3 allows further attempts after waits of 2, 4 and 6 seconds.
        _retries.Reset(bannerRetries);
        Load();
    }

    public override void Show()
    {
        _isLoadAndShow = false;
        if (!Data.Network.IsBannerLoaded)
            return;

        Data.Network.ShowBanner(Data.BannerId);
        IsShown = true;
        Data.OnBannerShown();
    }

    public override void Hide()
    {
        Data.Network.HideBanner();
        IsShown = false;
    }

    void ShowIfWanted()
    {
        if (_isLoadAndShow)
            Show();
    }
}
