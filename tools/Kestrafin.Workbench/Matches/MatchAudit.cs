using Kestrafin.Common.Text;
using Kestrafin.Engine;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches;

/// <summary>What must hold during and after every match. A failed check throws <see cref="SimulationException"/>.</summary>
public sealed class MatchAudit
{
    static readonly RoomEvent[] NeverInAnHonestMatch = [RoomEvent.LastResort, RoomEvent.IllegalWrite];

    readonly World _world;
    LogLine? _firstError;

    public MatchAudit(World world)
    {
        _world = world;
        world.Log.Added += line =>
        {
            if (line.Kind == LogKind.Error && !IsExpectedError(line))
                _firstError ??= line;
        };
    }

    /// <summary>Excuses the error lines that the game is right to write in a given run; by default none.</summary>
    public Func<LogLine, bool> IsExpectedError { get; set; } = _ => false;

    public void CheckLog()
    {
        if (_firstError is not null)
            throw _world.Failure($"An error was reported: {_firstError}");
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
        foreach (var table in persons.GroupBy(person => person.Phone.Ask(GameProbe.RoomId)))
        {
            var views = table.Select(person => string.Join<SeatSummary>(", ", person.Phone.Ask(GameProbe.Seats))).ToHashSet();
            Require(views.Count == 1, $"The clients disagree:\n{string.Join('\n', views)}");
        }

        foreach (var person in persons)
        {
            CheckTokens(person);
            CheckWallet(person);
        }
    }

    /// <summary>For when everyone has left their room.</summary>
    public void CheckAtHome(IReadOnlyList<Person> persons)
    {
        foreach (var person in persons)
            CheckWallet(person);

        var (inspect, counters) = (_world.Server.Inspect, _world.Server.Backend.Rooms.Counters);
        Require(inspect.Unbalanced().Count == 0, "A balance is not the sum of its ledger.");
        Require(inspect.OpenEntries == 0, "An entry was neither played for nor returned.");
        Require(counters.OpenRooms == 0, "A room outlived its players.");
        foreach (var kind in NeverInAnHonestMatch)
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

    void Require(bool holds, string otherwise)
    {
        if (!holds)
            throw _world.Failure(otherwise);
    }
}
