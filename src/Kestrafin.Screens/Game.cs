/*
 * Prepares an app to run the game. Install works inside the app's scope: it sets the current
 * device, registers the art and the board's assets, fills the Shell hooks through which other code
 * opens pop-ups or refreshes the profile, and registers the scenes Home and Board by name. Each
 * scene is given as a function that makes new nodes on every call, with the backdrop as its first
 * node.
 */
using Kestrafin.Platform.Devices;
using Kestrafin.Screens.Account.Logins;
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Screens.Board;
using Kestrafin.Screens.Diagnostics;
using Kestrafin.Screens.Home;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Screens.Startup;

namespace Kestrafin.Screens;

/// <summary>Puts the game on an app: its device, its assets and its two scenes. The app's first frame then starts it.</summary>
public static class Game
{
    public static void Install(App app, IDevice device)
    {
        using var scope = app.Enter();
        Device.Current = device;
        ArtCatalogue.Register();
        BoardScene.RegisterAssets();
        // The instance is looked up when the hook is called, so it reaches the header of that
        // moment and does nothing where there is none.
        Shell.ProfileChanged = () => HomeUIManager.Instance?.UpdateProfile();
        Shell.ShowFlagAlert = () => Alert.ShowFlagAlert();
        Shell.ShowSetupAccountAlert = () => Alert.ShowSetupAccountAlert();
        Shell.ShowNewPasswordAlert = link => Alert.ShowNewPasswordAlert(link);
        Shell.ShowLinkEmailPassWithVerifyAlert = number => Alert.ShowLinkEmailPassWithVerifyAlert(number);
        Scenes.Register("Home", HomeScene);
        Scenes.Register("Board", () => [Backdrop(), .. BoardScene.Build()]);
    }

    static IEnumerable<Node> HomeScene() =>
    [
        Backdrop(),
        .. Home.HomeScene.Build(),
        LoadingManager.Template(),
        AuthUI.Template(),
        new Node(nameof(StaticTestMenuManager)).With(new StaticTestMenuManager()),
        new Node(nameof(GameLoader)).With(new GameLoader()),
    ];

    static Node Backdrop() => Ui.Picture(SceneryArt.Backdrop).Named("Backdrop").Stretched();
}
