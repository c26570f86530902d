namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>A fault that lies in wait until its victim has spent <paramref name="Delay"/> seconds in a phase.</summary>
/// <param name="Seconds">How long it lasts.</param>
public sealed record Fault(FaultKind Kind, Phase Phase, Person Victim, double Delay = 0, double Seconds = 0)
{
    const double ShortestSeconds = 1;
    const double LongestSeconds = 200;

    static readonly Phase[] Anywhere = Enum.GetValues<Phase>();
    static readonly Phase[] InPlay = [Phase.Loading, Phase.Turn, Phase.Animation, Phase.LastMove];
    static readonly Phase[] AroundCalls = [Phase.Joining, Phase.Waiting, Phase.Closing, Phase.Turn, Phase.Leaving];

    // Those that end the match for their victim are rarer, or few matches would get as far as their last move. The server keeps
    // its rooms, so its restart ends no match and comes as often as a drop of everyone.
    static readonly (FaultKind Kind, int Weight, Phase[] Phases)[] Odds =
    [
        (FaultKind.Lag, 6, Anywhere),
        (FaultKind.Drop, 12, Anywhere),
        (FaultKind.SilentDrop, 12, Anywhere),
        (FaultKind.DropOfAll, 4, Anywhere),
        (FaultKind.SilentDropOfAll, 4, Anywhere),
        (FaultKind.OneWayLink, 6, Anywhere),
        (FaultKind.LostReply, 5, AroundCalls),
        (FaultKind.Idle, 5, InPlay),
        (FaultKind.AutoPlay, 3, InPlay),
        (FaultKind.Cancel, 4, [Phase.Waiting, Phase.Waiting, Phase.Closing]),
        (FaultKind.WalkOut, 2, InPlay),
        (FaultKind.Quit, 1, Anywhere),
        (FaultKind.Kill, 1, Anywhere),
        (FaultKind.ServerRestart, 4, Anywhere),
    ];

    static readonly (FaultKind Kind, Phase[] Phases)[] Lots =
        [.. Odds.SelectMany(row => Enumerable.Repeat((row.Kind, row.Phases), row.Weight))];

    public static Fault Draw(Random random, IReadOnlyList<Person> persons)
    {
        var (kind, phases) = Lots[random.Next(Lots.Length)];
        var phase = phases[random.Next(phases.Length)];

        // Every order of magnitude is as likely as the next.
        var seconds = ShortestSeconds * Math.Pow(LongestSeconds / ShortestSeconds, random.NextDouble());
        return new Fault(kind, phase, persons[random.Next(persons.Count)], random.NextDouble() * UsualLength(phase), seconds);
    }

    public override string ToString() => $"{Kind} strikes {Victim} in {Phase}, for {Seconds:0.0} s";

    static double UsualLength(Phase phase) => phase switch
    {
        Phase.Turn => 120,
        Phase.Animation => 60,
        Phase.Waiting => 5,
        Phase.Countdown => 3,
        Phase.Result => 2,
        Phase.LastMove => 1,
        _ => 0.15,
    };
}
