using Kestrafin.Common;
using Kestrafin.Engine;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Screens;

/// <summary>The game's entry point, the same for the desktop window and for a headless phone.</summary>
public static class Game
{
    /// <summary>Readies the app for its first frame.</summary>
    public static void Install(App app, IDevice device)
    {
        using var scope = app.Enter();
        Device.Current = device;
    }
}
