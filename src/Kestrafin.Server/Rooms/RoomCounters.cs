namespace Kestrafin.Server.Rooms;

/// <summary>What the rooms count.</summary>
public enum RoomEvent
{
    RoomOpened,
    RoomDisposed,
    MatchStarted,
    MatchEnded,

    /// <summary>A client's write was refused although that client was up to date. An honest game never causes this.</summary>
    IllegalWrite,

    /// <summary>A client's write was refused because the room had moved on, as happens when two clients race.</summary>
    StaleWrite,

    /// <summary>No client asked for the board or the first turn, so the server did.</summary>
    StartedByServer,

    /// <summary>A turn stood still with somebody there to play it. An honest game never causes this.</summary>
    LastResort,
}

/// <summary>How often each <see cref="RoomEvent"/> has happened since the server started.</summary>
public sealed class RoomCounters
{
    readonly long[] _counts = new long[Enum.GetValues<RoomEvent>().Length];

    public long this[RoomEvent kind] => Volatile.Read(ref _counts[(int)kind]);

    public long OpenRooms => this[RoomEvent.RoomOpened] - this[RoomEvent.RoomDisposed];

    internal void Add(RoomEvent kind) => Interlocked.Increment(ref _counts[(int)kind]);
}
