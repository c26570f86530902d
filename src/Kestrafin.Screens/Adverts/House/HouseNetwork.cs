/*
 * Serves the game's own pitches as adverts, so the load tasks are already complete on return.
 * Interstitials go to Placard and banners become a strip added to the scenes; both take their
 * pitch from NextPitch.
 */
using Kestrafin.Platform.Adverts;

namespace Kestrafin.Screens.Adverts.House;

/// <summary>The advertising network that needs no outside service: it praises the game's own features, each in turn.</summary>
public sealed class HouseNetwork : IAdvertNetwork
{
    int _shown;
    Node? _banner;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public BannerPosition BannerPosition { get; set; }

    public bool IsBannerLoaded { get; private set; }

    public Task InitializeAsync(string accountId, bool isTestMode)
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public Task LoadInterstitialAsync(string placement) => Task.CompletedTask;

    public Task ShowInterstitialAsync(string placement) => Placard.Present(NextPitch());

    public Task LoadBannerAsync(string placement)
    {
        IsBannerLoaded = true;
        return Task.CompletedTask;
    }

    public void ShowBanner(string placement)
    {
        // Removes the strip from an earlier call, so that two don't stack up.
        HideBanner();
        var strip = Strip(NextPitch());
        var height = AdManager.BannerHeight;
        // Positions other than TopCenter go to the bottom; the height is the room that AdManager
        // reports for the banner.
        _banner = Scenes.Add(BannerPosition == BannerPosition.TopCenter ? strip.AcrossTop(height) : strip.AcrossBottom(height));
        _banner.KeepAcrossScenes();
    }

    public void HideBanner() => _banner?.Destroy();

    static Node Strip(Pitch pitch) =>
        Ui.Row(12, Kit.Icon(pitch.Picture, 40), Ui.Text(pitch.Headline, Theme.Strong.Sized(25)))
            .Backed(pitch.Color.Darker(0.35f))
            .OnLayer(Layers.Advert);

    /// <summary>
    /// One count runs across banners and interstitials and wraps round: with 4 pitches, the fifth
    /// advert takes 4 % 4 = 0, the first again.
    /// </summary>
    Pitch NextPitch() => Pitch.All[_shown++ % Pitch.All.Count];
}
