/*
 * Plays the matches of one plan in one simulated world and gathers the outcome in a report. Play
 * gathers the persons at home, then repeats PlayMatch: they sit down, play to the result, are
 * audited there and go home again. These steps only set what the persons intend; the world moves
 * when RunUntil or its siblings run it, and ActAndAsk is what they have it call. The sitting's
 * random numbers come from one generator seeded by the plan and shared with the saboteur, so a
 * change in the order of draws changes what a seed replays.
 */
using System.Runtime.CompilerServices;
using Kestrafin.Contracts.Rules;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Matches.Faults;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches;

/// <summary>A few people in one world who play one match after another, each of which is audited.</summary>
public sealed class Sitting : IDisposable
{
    const double LongestMatch = 4 * 60 * 60;
    const double LongestWayHome = 60;
    const double UsualPatience = 600;

    static readonly string[] Names = ["Sana", "Bilal", "Hira", "Omar", "Zoya"];

    readonly Random _random;
    readonly List<Person> _persons = [];

    public Sitting(SimulationPlan plan)
    {
        (Plan, _random, World) = (plan, new Random(plan.Seed), new World(plan.Seed));
        Audit = new MatchAudit(World);
        // The saboteur receives a sitting that is still being built: Plan, World and Audit are set
        // by now, but the Saboteur property is not.
        Saboteur = new Saboteur(this, _random);
        World.Server.Journal += Record;
        if (plan.HasFaults)
            Audit.IsExpectedError = FaultyMatch.IsReportOfAnOutage;
    }

    public SimulationPlan Plan { get; }
    public World World { get; }
    public MatchAudit Audit { get; }
    public Saboteur Saboteur { get; }

    public SittingReport Report { get; } = new();
    public IReadOnlyList<Person> Persons => _persons;

    /// <summary>Plays the whole plan, or up to the first match that goes wrong.</summary>
    public static SittingReport Play(SimulationPlan plan)
    {
        using var sitting = new Sitting(plan);
        try
        {
            sitting.Gather();
            while (sitting.Report.MatchesFinished < plan.Matches)
                sitting.PlayMatch();
        }
        catch (Exception error)
        {
            // The match that failed was not counted, hence the 1: a failure in the fourth match,
            // after 3 finished, is replayed with --matches 4 and this sitting's own seed. A
            // failure while gathering gives --matches 1.
            var replay = plan with { Matches = sitting.Report.MatchesFinished + 1 };
            var story = error is SimulationException ? error : sitting.World.Failure(error.ToString());
            sitting.Report.Failure = $"{story.Message}\nIt is the last match of: {replay}";
        }
        sitting.Report.GameTime = sitting.World.Clock.Elapsed;
        return sitting.Report;
    }

    /// <summary>Starts the plan's phones and waits until everyone is on the home screen.</summary>
    public Sitting Gather()
    {
        while (_persons.Count < Plan.Persons)
            AddPerson();
        GoHome();
        return this;
    }

    public Person AddPerson()
    {
        // Each person gets a generator of their own, so how often they glance does not shift the
        // sitting's draws. The list of names is the limit: a sixth person would be out of its
        // range.
        var person = new Person(World, Names[_persons.Count], new Random(_random.Next()), Audit);
        _persons.Add(person);
        return person;
    }

    public void PlayMatch()
    {
        if (Plan.HasFaults)
        {
            new FaultyMatch(this, _random).Play();
        }
        else
        {
            Audit.NeverCounted.Add(RoomEvent.StartedByServer);
            SitDown();
            PlayToResult();
            GoHome();
            Audit.CheckAtHome(_persons);
        }

        // Reached only if nothing above has thrown; the replay in Play relies on that.
        Report.MatchesFinished++;
    }

    /// <summary>Sends everyone to the plan's table. They get there, and play, as the sitting runs.</summary>
    public void SitDown()
    {
        var tokens = DrawTokens();
        _persons.ForEach(person => person.Play(Plan.Table, tokens));
    }

    public void PlayToResult()
    {
        // Everyone can be on the result at once because Play told them to stay there until GoHome.
        // The audit and the count must therefore come before GoHome.
        RunUntil(() => _persons.TrueForAll(person => person.Stage == Stage.Result), LongestMatch, "everyone to see the result");
        Audit.CheckResult(_persons);
        CountResult();
    }

    public void GoHome()
    {
        _persons.ForEach(person => person.GoHome());
        RunUntil(() => _persons.TrueForAll(person => person.Stage == Stage.Home), LongestWayHome, "everyone to be home");
    }

    /// <summary>Runs the world, with everyone going about what they intend, until the condition holds.</summary>
    public void RunUntil(
        Func<bool> condition, double seconds = UsualPatience, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        World.RunUntil(() => ActAndAsk(condition), seconds, what);

    public bool TryRunUntil(Func<bool> condition, double seconds) => World.TryRunUntil(() => ActAndAsk(condition), seconds);

    public void Run(double seconds) => TryRunUntil(() => false, seconds);

    public void Dispose() => World.Dispose();

    /// <summary>
    /// The upper bound of Next is exclusive, hence the 1. A fixed number of tokens skips the draw,
    /// so later draws from the same seed differ from those of a run that drew that number.
    /// </summary>
    internal int DrawTokens() => Plan.Tokens ?? _random.Next(1, LudoRules.TokensPerSeat + 1);

    internal void CountResult()
    {
        // One phone speaks for the table, as asking each would count the same captures several
        // times. If nobody is on the result, no captures or bot wins are added, but the endings
        // still are.
        var seats = _persons.Find(person => person.Stage == Stage.Result)?.Phone.Ask(GameProbe.Seats) ?? [];
        Report.Captures += seats.Sum(seat => seat.Captures);
        Report.MatchesWonByBots += seats.Count(seat => seat.IsBot && LudoRules.IsWin(seat.State));
        Report.Endings.AddRange(_persons.Select(person => person.Stage));
    }

    bool ActAndAsk(Func<bool> condition)
    {
        Saboteur.Act();
        // A person whose next glance is not due returns at once, so a stage can be older than this
        // step. Nothing called from here may add a person, since changing the list would break the
        // loop.
        foreach (var person in _persons)
            person.Act();
        Audit.CheckLog();
        Audit.CheckPace();
        // Asked last, so that it sees the stages from this step's glances and holds only once the
        // audit's checks have passed.
        return condition();
    }

    void Record(JournalEntry entry)
    {
        Report.Writes++;
        if (Plan.KeepsJournal)
            Report.Journal.Add(entry with { Time = World.Clock.Elapsed });
    }
}
