namespace Kestrafin.Engine;

/// <summary>The frame clock of the current app, in seconds.</summary>
public static class Time
{
    /// <summary>The scaled length of this frame.</summary>
    public static float DeltaTime => App.Current.Clock.Delta;

    /// <summary>The scaled time since the app started.</summary>
    public static double Now => App.Current.Clock.Now;

    /// <summary>The time since the app started, whatever the scale.</summary>
    public static double RealtimeSinceStartup => App.Current.Clock.Realtime;

    public static int FrameCount => App.Current.Clock.Frame;

    public static float Scale
    {
        get => App.Current.Clock.Scale;
        set => App.Current.Clock.Scale = value;
    }
}
