using Kestrafin.Platform.Devices;

namespace Kestrafin.Common;

/// <summary>The phone this copy of the game runs on, set once before the first scene loads.</summary>
public static class Device
{
    public static IDevice Current
    {
        get => field ?? throw new InvalidOperationException("The game has not been installed on a device.");
        set;
    }
}
