using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Rooms;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A room server on a virtual clock, with a ledger that writes down what it is asked; nobody affords the top tier.</summary>
sealed class RoomHall : IRoomLedger
{
    readonly FakeTimeProvider _clock = new();
    readonly List<string> _payers = [];
    readonly List<Guest> _guests = [];
    readonly Disk? _disk;

    /// <param name="disk">Where the rooms and the payments are kept; a server that starts on it takes up what it holds.</param>
    public RoomHall(int seed = 7, Disk? disk = null, RoomOptions? options = null)
    {
        _disk = disk;
        if (disk is not null)
        {
            _payers.AddRange(disk.Payers);
            foreach (var (entry, outcome) in disk.Closings)
            {
                ClosedEntries.Add(entry);
                Payments.Add($"{_payers[(int)entry]} {outcome}");
            }
        }
        Server = new RoomServer(_clock, new Random(seed), this, token => token == "forged" ? null : token,
            options ?? new RoomOptions(), NullLogger.Instance, disk);
        Server.Journal += Journal.Add;
    }

    public RoomServer Server { get; }
    public List<JournalEntry> Journal { get; } = [];

    /// <summary>Each refund and settlement, such as "A refunded" or "B Won1".</summary>
    public List<string> Payments { get; } = [];

    public int EntriesTaken => _payers.Count;

    public List<long> ClosedEntries { get; } = [];

    public bool IsStorageDown { get; set; }

    /// <summary>Whether the server's dice show what a guest proposes, so that a test can play a position it has in mind.</summary>
    public bool LoadsDice { get; set; } = true;

    /// <summary>Each seat booked against the house, by lobby.</summary>
    public List<string> HouseEntries { get; } = [];

    public Guest Guest(string name, bool confirms = false)
    {
        _guests.Add(new Guest(this, name, confirms));
        return _guests[^1];
    }

    /// <summary>Guests A, B and so on in a closed room, each with one token.</summary>
    public Guest[] Table(int seats) =>
        [.. Enumerable.Range(0, seats).Select(i => Guest($"{(char)('A' + i)}").Join($"{seats}C1").Follow())];

    /// <summary>The same on the board, with the first turn begun.</summary>
    public Guest[] Match(int seats)
    {
        var guests = Table(seats);
        guests[0].Plays("{'v':1}", "{'j':{'n':1,'s':0,'c':''}}");
        return guests;
    }

    public void Wait(double seconds)
    {
        for (var tick = 0; tick < seconds * 2; tick++)
        {
            _clock.Advance(TimeSpan.FromSeconds(0.5));
            _guests.ForEach(guest => guest.KeepAlive());
            Server.Tick();
        }
    }

    long? IRoomLedger.TakeEntry(string userId, LobbyType lobby, out string refusal)
    {
        refusal = "Not enough coins.";
        if (userId == "Pauper" || lobby.Cost == GameCost.Cost5)
            return null;

        _payers.Add(userId);
        _disk?.Open(userId);
        return _payers.Count - 1;
    }

    long? IRoomLedger.TakeHouseEntry(LobbyType lobby)
    {
        _payers.Add("House");
        _disk?.Open("House");
        HouseEntries.Add($"{lobby}");
        return _payers.Count - 1;
    }

    void IRoomLedger.Refund(long entryId, bool hadJoined) => Record(entryId, hadJoined ? "refunded" : "undone");

    void IRoomLedger.Settle(string matchId, IReadOnlyList<SeatResult> results)
    {
        foreach (var result in results)
            Record(result.EntryId, result.Captures > 0 ? $"{result.State} x{result.Captures}" : $"{result.State}");
    }

    public IReadOnlySet<long> OpenEntries() =>
        Enumerable.Range(0, _payers.Count).Select(id => (long)id).Except(ClosedEntries).ToHashSet();

    void Record(long entryId, string outcome)
    {
        if (IsStorageDown)
            throw new SqliteException("The disk is full.", 13);

        ClosedEntries.Add(entryId);
        Payments.Add($"{_payers[(int)entryId]} {outcome}");
        _disk?.Close(entryId, outcome);
    }
}
