namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>What can befall a player, or a whole table.</summary>
public enum FaultKind
{
    /// <summary>Seconds of latency and jitter.</summary>
    Lag,

    /// <summary>A cut link that both ends notice at once.</summary>
    Drop,

    /// <summary>A cut link that only a time-out reveals.</summary>
    SilentDrop,

    DropOfAll,
    SilentDropOfAll,

    /// <summary>The server hears the phone, but the phone hears nothing.</summary>
    OneWayLink,

    /// <summary>The server carries out a call of the phone's, whose answer is lost.</summary>
    LostReply,

    /// <summary>The player lets their time run out.</summary>
    Idle,

    /// <summary>The player switches auto-play on and looks away.</summary>
    AutoPlay,

    TakeSeatBack,
    Cancel,

    /// <summary>The player leaves a match that is under way.</summary>
    WalkOut,

    /// <summary>The player closes the app, and opens it again later.</summary>
    Quit,

    /// <summary>The app's process dies, and is started again later.</summary>
    Kill,

    ServerRestart,
}
