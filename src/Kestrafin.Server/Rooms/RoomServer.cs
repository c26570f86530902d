using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Keeping;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Server.Rooms;

/// <summary>
/// The rooms as the rest of the back end sees them. Any thread may call in; each room has a lock of its own, so a payment or a
/// slow table holds up no other.
/// </summary>
public sealed class RoomServer
{
    readonly RoomContext _context;
    readonly Switchboard _switchboard;
    readonly Matchmaker _matchmaker;
    readonly RoomFunctions _functions;

    /// <param name="random">Must be thread-safe if more than one thread calls in.</param>
    /// <param name="userOfToken">The user id that a sign-in token stands for, or null.</param>
    /// <param name="archive">Where the rooms outlive the process; the rooms it holds are taken up at once.</param>
    /// <param name="journal">Gets the writes from the start, those that take up the kept rooms too.</param>
    public RoomServer(
        TimeProvider clock, Random random, IRoomLedger ledger, Func<string, string?> userOfToken,
        RoomOptions options, ILogger log, IRoomArchive? archive = null, Action<JournalEntry>? journal = null)
    {
        _context = new RoomContext(clock, random, ledger, options, log) { Archive = archive, Journal = journal };
        _switchboard = new Switchboard(_context, userOfToken);
        _matchmaker = new Matchmaker(_context);
        _functions = new RoomFunctions(_context, _matchmaker);
        var kept = archive?.Load() ?? [];
        var open = kept.Count > 0 ? ledger.OpenEntries() : new HashSet<long>();
        foreach (var room in kept)
            _matchmaker.Restore(Room.Restore(room, _context, open.Contains));
    }

    /// <summary>The entries that a seat of a room still holds, which only the room may refund or settle.</summary>
    public IReadOnlySet<long> HeldEntries => _matchmaker.Rooms
        .SelectMany(room => room.Seats)
        .Where(seat => !seat.IsSettled && seat.EntryId is not null)
        .Select(seat => seat.EntryId!.Value)
        .ToHashSet();

    /// <summary>Raised under a room's lock for each write committed to its properties.</summary>
    public event Action<JournalEntry> Journal
    {
        add => _context.Journal += value;
        remove => _context.Journal -= value;
    }

    public RoomCounters Counters => _context.Counters;

    /// <summary>Why the rooms cannot keep what they are given, while they cannot; see <see cref="IRoomArchive.Failure"/>.</summary>
    public string? StorageFailure => _context.Archive?.Failure;

    /// <summary>Values for the next rolls to show, for tests and rehearsed tours. The dice are fair while it is empty.</summary>
    public LoadedDice LoadedDice => _context.LoadedDice;

    public bool IsSeated(string userId) => _context.Seats.ContainsKey(userId);

    /// <summary>The seat that a player holds, for a test that looks behind what the wire shows.</summary>
    internal Seat? SeatOf(string userId) => _context.Seats.GetValueOrDefault(userId);

    /// <summary>
    /// Takes over a new realtime socket. Its <see cref="IWireSocket.Send(string)"/> must never call back into the listener.
    /// </summary>
    public IWireListener Accept(IWireSocket socket) => _switchboard.Accept(socket);

    /// <summary>Closes a player's socket, so that they have to show a token again.</summary>
    public void Disconnect(string userId) => _switchboard.Disconnect(userId);

    /// <summary>Runs a room function for a signed-in player.</summary>
    /// <returns>The function's result, or null when the rooms have no such function.</returns>
    /// <exception cref="FormatException">The request is malformed; nothing has changed.</exception>
    /// <remarks>The answer goes back over a request, not a socket that would wait for the archive, so it waits here.</remarks>
    public Dictionary<string, object?>? Call(string function, string userId, object? data)
    {
        // While nothing can be kept the functions refuse, and change nothing that has to be.
        var isFailing = StorageFailure is not null;
        var answer = _functions.Call(function, userId, data);
        if (!isFailing)
            _context.Archive?.Settle();
        return answer;
    }

    /// <summary>Does what time alone has made due. Call it a few times a second.</summary>
    public void Tick()
    {
        _switchboard.CloseSilentSockets();
        // Rooms that cannot keep what they write stand still, so that nothing piles up while the disk is failing; the time
        // that passes meanwhile counts as it would have.
        if (StorageFailure is null)
            _matchmaker.AdvanceRooms();
        _context.Cashier.RetryOne();
    }
}
