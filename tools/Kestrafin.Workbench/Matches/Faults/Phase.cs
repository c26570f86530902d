namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>The moments of a match at which a fault is aimed, as the game of its victim sees them.</summary>
public enum Phase
{
    Joining,
    Waiting,

    /// <summary>The table is full and the room has yet to close.</summary>
    Closing,

    Countdown,
    Loading,
    Turn,
    Animation,

    /// <summary>The seat in turn has rolled what brings its last token home.</summary>
    LastMove,

    Result,
    Leaving,
}
