/*
 * Plays full-screen adverts on one simulated phone and checks how each showing ends. The placard
 * tests start the advert manager through AdvertisementLoader, while the retry test initializes it
 * with EmptyNetwork, whose loads all fail. Showings report through a callback whose value is true
 * when the player closed the advert. Simulated time must be run on before results are read, and
 * the banner height is checked apart from the phone.
 */
using Kestrafin.Engine;
using Kestrafin.Engine.Inputs;
using Kestrafin.Platform.Adverts;
using Kestrafin.Platform.Devices;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Adverts.House;
using Kestrafin.Screens.Adverts.VideoAds;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens;

public sealed class AdvertTests : IDisposable
{
    readonly World _world = new();
    readonly Phone _sana;

    public AdvertTests() => _sana = _world.AddConfiguredPhone();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EachPlacardFitsAndLetsThePlayerGoByEitherButton()
    {
        Assert.True(_sana.Await(() => AdvertisementLoader.InitializeAdsManager()).IsCompleted);
        List<bool> outcomes = [];

        // Even placards are left by Close and odd ones by Continue, and both ways must report
        // true.
        foreach (var (index, pitch) in Pitch.All.Index())
        {
            _sana.Run(() => AdManager.Interstitial!.LoadAndShow(isClosed => outcomes.Add(isClosed)));
            _sana.WaitToSee(pitch.Headline);
            Assert.Empty(_sana.Driver.OverflowingTexts);
            _sana.Tap(index % 2 == 0 ? "Close" : "Continue");
            _world.Run(0.5);
            Assert.Empty(_sana.Texts);
        }

        Assert.Equal([true, true, true, true], outcomes);
    }

    [Fact]
    public void APlacardOutlastsTheReturnHomeAndThereTheBackKeyClosesItInsteadOfTheGame()
    {
        _sana.Await(() => AdvertisementLoader.InitializeAdsManager());
        _sana.Run(() => AdManager.ShowInterstitial());
        _sana.WaitToSee("Continue");
        // The second request arrives while the first placard is up, and the scene changes in the
        // same run; one Continue afterwards shows that the placard survived and was not doubled.
        // Scene 0 is Home, which holds the BackManager that the Escape below relies on.
        _sana.Run(() =>
        {
            AdManager.ShowInterstitial();
            Scenes.Load(0);
        });
        _world.Run(1);
        Assert.Single(_sana.Texts, "Continue");

        _sana.Press(Key.Escape);
        _world.Run(0.5);

        Assert.True(_sana.IsRunning);
        Assert.Empty(_sana.Texts);
    }

    [Fact]
    public void AFailedLoadIsRetriedEverLaterAndAFailedShowingJustEnds()
    {
        List<double> loads = [];
        List<bool> outcomes = [];
        _sana.Await(() => AdManager.VideoAdsManager.Initialize(new VideoAdsSetup
        {
            Network = new EmptyNetwork(loads),
            AndroidGameId = "",
            BannerId = "",
            InterstitialId = "",
        }));

        _sana.Run(() => AdManager.PrepareInterstitial());
        _world.Run(60);
        // Six loads fall at about 0, 2, 6, 12, 20 and 30 seconds, and none follows in the rest of
        // the minute. The cast drops fractions of a frame.
        Assert.Equal([2, 4, 6, 8, 10], loads.Zip(loads.Skip(1), (earlier, later) => (int)(later - earlier)));

        _sana.Run(() => AdManager.Interstitial!.LoadAndShow(isClosed => outcomes.Add(isClosed)));
        Assert.True(_sana.Sees("Showing Ad..."));
        _world.Run(10);
        Assert.Equal([false], outcomes);
        // The showing asked for a seventh load and did not retry it.
        Assert.Equal(7, loads.Count);
        Assert.Empty(_sana.Texts);
    }

    /// <summary>
    /// The expected pixels equal 50 × 160/160, 50 × 480/160 = 150 and, for the tablet, 90 × 240/160
    /// = 135.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 160, 50)]
    [InlineData(1080, 1920, 480, 150)]
    [InlineData(1152, 1536, 240, 135)]
    public void TheBannerIsTallerOnADenseTablet(int width, int height, float dpi, float expected) =>
        Assert.Equal(expected, VideoAdsBannerBase.HeightOn(new Display(width, height, dpi)));


    sealed record Display(int Width, int Height, float Dpi) : IDisplay
    {
        public (float X, float Y, float Width, float Height) SafeArea => default;
        public bool NeverSleep { get; set; }
    }

    /// <summary>A network that starts but has nothing to show, and notes when it was asked.</summary>
    sealed class EmptyNetwork(List<double> loads) : IAdvertNetwork
    {
        public bool IsSupported => true;
        public bool IsInitialized => false;
        public BannerPosition BannerPosition { get; set; }
        public bool IsBannerLoaded => false;

        /// <summary>
        /// Failure comes through the returned task, not as an exception thrown by the call.
        /// </summary>
        static Task NoFill => Task.FromException(new InvalidOperationException("No fill."));

        public Task InitializeAsync(string accountId, bool isTestMode) => Task.CompletedTask;

        public Task LoadInterstitialAsync(string placement)
        {
            loads.Add(Time.Now);
            return NoFill;
        }

        public Task ShowInterstitialAsync(string placement) => NoFill;

        public Task LoadBannerAsync(string placement) => NoFill;

        public void ShowBanner(string placement) { }

        public void HideBanner() { }
    }
}
