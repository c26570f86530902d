using Kestrafin.Common.Text;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Engine;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches;

/// <summary>What must hold during and after every match. A failed check throws <see cref="SimulationException"/>.</summary>
public sealed class MatchAudit
{
    /// <summary>The longest that a running match may go without a write, whatever befalls it.</summary>
    public const double LongestStandstill = 200;

    readonly World _world;
    readonly RoomHistory _history;

    // By room, while its match runs: when the world last saw a write to it, moved on by the outages since.
    readonly Dictionary<string, double> _lastWrites = [];
    LogLine? _firstError;

    public MatchAudit(World world)
    {
        (_world, _history) = (world, new RoomHistory(world.Server));
        world.Server.Journal += Watch;

        // A server that is away writes nothing: its outage is the fault's own, as long as the fault draws it, and is not
        // counted. The time before it and after it is.
        var stoppedAt = 0.0;
        world.Server.Stopped += () => stoppedAt = world.Now;
        world.Server.Started += () =>
        {
            foreach (var room in _lastWrites.Keys)
                _lastWrites[room] += world.Now - stoppedAt;
        };
        world.Log.Added += line =>
        {
            if (line.Kind == LogKind.Error && !IsExpectedError(line))
                _firstError ??= line;
        };
    }

    /// <summary>Excuses the error lines that the game is right to write in a given run; by default none.</summary>
    public Func<LogLine, bool> IsExpectedError { get; set; } = _ => false;

    /// <summary>What the server must never have had to count.</summary>
    public HashSet<RoomEvent> NeverCounted { get; } = [RoomEvent.LastResort, RoomEvent.IllegalWrite];

    public void CheckLog()
    {
        if (_firstError is not null)
            throw _world.Failure($"An error was reported: {_firstError}");
    }

    /// <summary>Due every frame: nobody may sit for long before a board on which nothing happens.</summary>
    public void CheckPace()
    {
        foreach (var (room, at) in _lastWrites)
            Require(_world.Now - at <= LongestStandstill, $"Room {room} has had no write for {LongestStandstill} s, since {at:0.00} s.");
    }

    /// <summary>For a person whose board is at rest.</summary>
    public void CheckTokens(Person person)
    {
        if (person.Phone.Ask(GameProbe.MisdrawnTokens) is [_, ..] misdrawn)
            throw _world.Failure($"On {person}'s board {string.Join("; ", misdrawn)}.");
    }

    /// <summary>For persons who have the result before them.</summary>
    public void CheckResult(IReadOnlyList<Person> persons)
    {
        CheckBoards(persons);
        foreach (var person in persons)
            CheckWallet(person);
    }

    /// <summary>For connected persons whose match is over, who must agree with each other and with the room.</summary>
    public void CheckBoards(IReadOnlyList<Person> persons)
    {
        foreach (var table in persons.GroupBy(person => person.Phone.Ask(GameProbe.RoomName)))
        {
            var boards = table.Select(person => person.Phone.Ask(GameProbe.Seats)).ToList();
            boards.Add([.. boards[0].Select(seat => _history.Correct(table.Key, seat))]);
            var views = boards.Select(seats => string.Join<SeatSummary>(", ", seats)).ToHashSet();
            Require(views.Count == 1, $"The clients, or they and the room, disagree:\n{string.Join('\n', views)}");
        }

        foreach (var person in persons)
            CheckTokens(person);
    }

    /// <summary>For when everyone has left their room.</summary>
    public void CheckAtHome(IReadOnlyList<Person> persons)
    {
        var server = _world.Server;
        Require(server.Backend.Rooms.Counters.OpenRooms == 0, "A room outlived its players.");
        Require(server.Inspect.Unbalanced().Count == 0, "A balance is not the sum of its ledger.");
        Require(server.Inspect.OpenEntries == 0, "An entry was neither played for nor returned.");
        CheckCounters();
        foreach (var person in persons)
        {
            Require(!person.Phone.Ask(GameProbe.ShowsSpinner), $"{person}'s home screen is blocked by a spinner.");
            CheckEntries(person);
            CheckWallet(person);
        }

        _history.ForgetRooms();
        _lastWrites.Clear();
    }

    /// <summary>Also due before the server stops, which forgets what it has counted.</summary>
    public void CheckCounters()
    {
        var counters = _world.Server.Backend.Rooms.Counters;
        foreach (var kind in NeverCounted)
            Require(counters[kind] == 0, $"The server counted {counters[kind]} of {kind}.");
    }

    public void CheckWallet(Person person)
    {
        var player = _world.Server.Inspect.Player(person.Phone.UserId);
        var (mirrored, held) = (person.Phone.Ask(GameProbe.Wallet), (player.Coins, player.Pkr, player.ExperiencePoints));
        Require(mirrored == held, $"{person}'s coins, diamonds and experience are {mirrored}, but {held} on the server.");
        foreach (var balance in new[] { player.Coins, player.Pkr }.Select(amount => Viewable.NumberToK(amount, 2, int.MaxValue)))
            Require(person.Phone.Texts.Contains(balance), $"{person}'s screen does not show the balance {balance}.");
    }

    // A ledger row's cause is "entry:N", "refund:N" or "prize:N:MATCH".
    void CheckEntries(Person person)
    {
        var entries = _world.Server.Inspect.LedgerOf(person.Phone.UserId)
            .Select(row => (Cause: row.Cause.Split(':'), row.Amount))
            .Where(row => row.Cause[0] is "entry" or "refund" or "prize")
            .GroupBy(row => row.Cause[1], row => (Kind: row.Cause[0], row.Amount));
        var played = 0;
        foreach (var entry in entries)
        {
            if (entry.ToList() is [("entry", _)] or [("entry", _), ("prize", _)])
                played++;
            else if (entry.ToList() is not [("entry", var fee), ("refund", var refund)] || fee + refund != 0)
                throw _world.Failure($"{person}'s entry {entry.Key} has the rows {string.Join(", ", entry)}.");
        }

        var witnessed = _history.EntriesPlayedBy(person.Phone.Name);
        Require(played == witnessed, $"{person} has paid for {played} matches, but played {witnessed}.");
    }

    // A match runs from the token count that closes its room to the status that says it is over.
    void Watch(JournalEntry entry)
    {
        if (entry.Set.GetValueOrDefault(RoomPropKeys.Status) is { } status && Convert.ToInt64(status) == (long)RoomGameStatus.Closing)
            _lastWrites.Remove(entry.Room);
        else if (entry.Set.ContainsKey(RoomPropKeys.AvgToken) || _lastWrites.ContainsKey(entry.Room))
            _lastWrites[entry.Room] = _world.Now;
    }

    void Require(bool holds, string otherwise)
    {
        if (!holds)
            throw _world.Failure(otherwise);
    }
}
