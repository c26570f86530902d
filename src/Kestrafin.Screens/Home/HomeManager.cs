/*
 * Brings up the home scene and opens its pop-ups. Start first subscribes to the end of loading,
 * then, for a signed-in player only, fits the safe area, schedules the hiding of the loading
 * screen, refreshes the profile and reports the scene. When loading completes, the header is moved
 * clear of the advert and an interstitial is prepared.
 */
using Kestrafin.Screens.Account.Settings;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Rewards;
using Kestrafin.Screens.Rewards.Free;
using Kestrafin.Screens.Rewards.Wallet;
using Kestrafin.Screens.Startup;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Screens.Home;

/// <summary>Starts the home scene, and answers the buttons that open its pop-ups.</summary>
public sealed class HomeManager : LocalInstanceClass<HomeManager>
{
    const float ReopenSeconds = 0.15f;

    /// <summary>Keeps the screen clear of the device's side and bottom edges; the header minds the top by itself.</summary>
    public void ApplySafeArea()
    {
        var display = Device.Current.Display;
        var (x, y, width, _) = display.SafeArea;
        // Turns device pixels into canvas units: on a canvas 720 units wide and a display of 1440
        // pixels the factor is 0.5, so an edge of 60 pixels becomes 30 units.
        var unitsPerPixel = App.CanvasWidth / display.Width;
        Node.Stretched(x * unitsPerPixel, 0, (display.Width - x - width) * unitsPerPixel, y * unitsPerPixel);
    }

    public void OpenSettings() => Alert.ShowSettingsAlert();

    public void OpenDailyReward() => Alert.ShowDailyRewardCalenderAlert();

    public void OpenSpinner() => Alert.ShowSpinAlert();

    public void OpenCommunity() => PkAppAlert.Instance?.Show();

    public void OpenWallet() => WebManager.Instance?.Open();

    public void ShowInterstitialAd() => AdManager.ShowInterstitial();

    protected override void Start()
    {
        // Subscribed before the sign-in check, so that the header is also placed when the scene
        // starts signed out and loading ends later.
        LoadingManager.Instance?.OnLoadingComplete += OnLoadingComplete;
        if (FirebaseManager.AuthHandler is not { IsSignedIn: true })
            return;

        ApplySafeArea();
        GlobalManager.Wait(ReopenSeconds, () => LoadingManager.Instance?.HideLoading(isSceneReopen: true));
        HomeUIManager.Instance?.UpdateProfile();
        AnalyticsHandler.SceneLoaded(Scenes.Active.Name);
    }

    static void OnLoadingComplete(bool isSceneReopen)
    {
        HomeUIManager.Instance?.AdjustHeaderPosition(AdManager.HeaderOffset);
        AdManager.PrepareInterstitial();
    }
}
