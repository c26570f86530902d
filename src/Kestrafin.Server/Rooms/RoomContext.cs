using System.Collections.Concurrent;
using Kestrafin.Server.Rooms.Keeping;
using Kestrafin.Server.Rooms.Refereeing;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Rooms;

/// <summary>What all rooms share.</summary>
sealed class RoomContext(TimeProvider clock, Random random, IRoomLedger ledger, RoomOptions options, ILogger log)
{
    readonly long _startedAt = clock.GetTimestamp();

    /// <summary>The time since the server started. Unlike the date it never jumps.</summary>
    public TimeSpan Now => clock.GetElapsedTime(_startedAt);

    public long Timestamp => clock.Stamp();

    public Random Random => random;
    public RoomOptions Options => options;
    public ILogger Log => log;
    public Cashier Cashier { get; } = new(ledger, log);
    public RoomCounters Counters { get; } = new();
    public Action<JournalEntry>? Journal { get; set; }
    public LoadedDice LoadedDice { get; } = new();

    /// <summary>Null when the rooms are kept in memory alone.</summary>
    public IRoomArchive? Archive { get; init; }

    /// <summary>The one seat of each seated player, by user id.</summary>
    public ConcurrentDictionary<string, Seat> Seats { get; } = [];

    /// <summary>What each player who has signed in on a socket may still send, by user id.</summary>
    public ConcurrentDictionary<string, Allowance> Allowances { get; } = [];

    public Allowance AllowanceOf(string userId) =>
        Allowances.TryGetValue(userId, out var allowance) ? allowance : Allowances.GetOrAdd(userId, _ => new(Now, options));
}
