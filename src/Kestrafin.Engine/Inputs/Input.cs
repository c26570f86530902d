using System.Numerics;

namespace Kestrafin.Engine.Inputs;

/// <summary>This frame's input of the current app, for code that polls. Widgets hear of theirs by themselves.</summary>
public static class Input
{
    /// <summary>Null while no finger is down. Every touch shows as begun in one frame and as ended in a later one.</summary>
    public static Touch? Touch => App.Current.Input.Touch;

    /// <inheritdoc cref="InputRouter.Acceleration"/>
    public static Vector3 Acceleration => App.Current.Input.Acceleration;

    /// <summary>The key went down in this frame, and no text field kept it: Escape reaches here from a field too.</summary>
    public static bool WasPressed(Key key) => App.Current.Input.WasPressed(key);
}
