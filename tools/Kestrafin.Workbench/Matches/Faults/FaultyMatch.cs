using Kestrafin.Contracts.Rooms;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>
/// One match under faults. Everyone tries for a seat until a room closes; that room is the match, and whoever is not in it, or
/// loses it, goes home.
/// </summary>
sealed class FaultyMatch(Sitting sitting, Random random)
{
    const int MostFaults = 10;
    const double LatestArrival = 9;
    const double LongestWait = 1800;

    // Longer than a dropped seat is kept, a match that everyone has deserted, or the countdown to the restart dialog.
    const double LongestCalm = MatchLimits.ReconnectionSeconds + 60;

    // A read that an outage swallowed has to time out before the next is made.
    const double LongestRefresh = 21;

    // What the game is meant to report when the network fails it at that very moment.
    static readonly string[] ReportsOfAnOutage =
    [
        "Can't update self network status as online after reconnection",
        "Connect to user timeout!",
        "Loading not completed in",
    ];

    readonly Saboteur _saboteur = sitting.Saboteur;

    IEnumerable<Person> Persons => sitting.Persons;

    public static bool IsReportOfAnOutage(LogLine line) => ReportsOfAnOutage.Any(line.Message.Contains);

    public void Play()
    {
        for (var faults = random.Next(1, MostFaults + 1); faults > 0; faults--)
            _saboteur.Arm(Fault.Draw(random, sitting.Persons));

        foreach (var person in Persons)
            _saboteur.ChooseLatency(person);

        var room = FindRoom();
        var (restarts, isWon) = (Restarts(), false);
        sitting.World.Server.Journal += Watch;
        PlayOut();
        sitting.Audit.CheckBoards([.. Persons.Where(person => person.Stage == Stage.Result)]);
        sitting.CountResult();
        Leave();
        sitting.RunUntil(() => sitting.World.Server.Backend.Rooms.Counters.OpenRooms == 0, LongestCalm, "every room to end");
        sitting.World.Server.Journal -= Watch;
        sitting.Run(LongestRefresh);
        sitting.Audit.CheckAtHome(sitting.Persons);

        // The server keeps its rooms, so a match that it took up again is played to the end like any other.
        if (Restarts() == restarts)
            return;
        if (!isWon)
            throw sitting.World.Failure($"Room {room} went on after a server restart but ended without a winner.");
        sitting.Report.Restarted = (sitting.Report.Restarted.Played + 1, sitting.Report.Restarted.Won + 1);

        void Watch(JournalEntry entry) => isWon |= entry.Room == room && entry.Set.Any(IsFirstPlace);
    }

    static bool IsFirstPlace(KeyValuePair<string, object?> value) =>
        value.Key.StartsWith(RoomPropKeys.StateGroup + "/", StringComparison.Ordinal)
        && value.Value is long or int or PlayerState && Convert.ToInt64(value.Value) == (long)PlayerState.Won1;

    int Restarts() => Enum.GetValues<Phase>().Where(phase => phase >= Phase.Closing)
        .Sum(phase => sitting.Report.Faults[FaultKind.ServerRestart, phase]);

    /// <returns>The name of the room that closed.</returns>
    string FindRoom()
    {
        var (tokens, closed) = (sitting.DrawTokens(), (string?)null);
        sitting.World.Server.Journal += Watch;
        foreach (var person in Persons)
        {
            person.Play(sitting.Plan.Table, tokens);
            person.Dawdle(random.NextDouble() * LatestArrival);
        }

        RunReopeningApps(() => closed is not null, "a room to close");
        sitting.World.Server.Journal -= Watch;
        return closed!;

        void Watch(JournalEntry entry) => closed ??= entry.Set.ContainsKey(RoomPropKeys.AvgToken) ? entry.Room : null;
    }

    void PlayOut()
    {
        var closedAt = sitting.World.Now;

        // The pause lets the news of the closing reach those who are in the room, before they would cancel.
        foreach (var person in Persons)
        {
            person.StopSearching();
            person.Dawdle(1);
        }

        // While writes are made the match goes on; a standstill is a hang as soon as no fault excuses it.
        for (var writes = -1; writes != sitting.Report.Writes;)
        {
            sitting.RunUntil(() => _saboteur.IsQuiet, what: "the faults to end");
            var faults = sitting.Report.Faults.Total;
            writes = sitting.Report.Writes;
            if (sitting.TryRunUntil(() => IsOver(closedAt), LongestCalm))
                return;

            if (faults != sitting.Report.Faults.Total)
                writes = -1;
        }

        var stages = Persons.Select(person => $"{person} on {person.Stage}");
        throw sitting.World.Failure($"The match hangs, with {string.Join(", ", stages)}.");
    }

    // A glance from before the room closed tells nothing of its end: it may have been at home, just before the room seated them.
    bool IsOver(double closedAt) =>
        _saboteur.IsQuiet && Persons.All(person => person.HasLookedSince(closedAt) && IsThrough(person));

    static bool IsThrough(Person person) => person.Stage switch
    {
        Stage.Result => person.Phone.Ask(GameProbe.IsPresent),
        var stage => stage is Stage.Home or Stage.RestartDialog,
    };

    void Leave()
    {
        var sentAt = sitting.World.Now;
        foreach (var person in Persons)
            person.GoHome();

        RunReopeningApps(
            () => _saboteur.IsQuiet && Persons.All(person => person.HasLookedSince(sentAt) && person.Stage == Stage.Home),
            "everyone to be home");
        _saboteur.Disarm();
    }

    // A player who is told to restart does so once there is a network again.
    void RunReopeningApps(Func<bool> condition, string what) => sitting.RunUntil(
        () =>
        {
            foreach (var person in Persons.Where(person => person.Stage == Stage.RestartDialog && _saboteur.IsQuiet))
                person.RestartApp();

            return condition();
        },
        LongestWait, what);
}
