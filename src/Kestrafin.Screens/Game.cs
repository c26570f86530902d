using Kestrafin.Common;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Platform.Devices;
using Kestrafin.Screens.Art;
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
        Scenes.Register("Home", HomeScene);
        Scenes.Register("Board", BoardScene);
    }

    static IEnumerable<Node> HomeScene() =>
    [
        Backdrop(),
        LoadingManager.Template(),
        AuthUI.Template(),
        new Node(nameof(GameLoader)).With(new GameLoader()),
    ];

    static IEnumerable<Node> BoardScene() =>
    [
        Backdrop(),
    ];

    static Node Backdrop() => Ui.Picture(SceneryArt.Backdrop).Named("Backdrop").Stretched();
}
