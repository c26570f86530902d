/*
 * Plays simulated matches to their result, with and without a person walking out. The theory hands
 * a whole plan to Sitting.Play and judges its report. The other tests take a started sitting from
 * Tables, drive it to a chosen turn or token state, let one person leave, and check what the
 * remaining phones make of it.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Match;

public class WholeMatchTests
{
    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(4, 4, 2)]
    public void MatchesArePlayedToTheEndOneAfterAnother(int seats, int persons, int tokens)
    {
        var report = Sitting.Play(new SimulationPlan(Matches: 2, seats, persons) { Tokens = tokens });

        // The failure text is also the assertion's message, so a broken run reports its own
        // reason.
        Assert.True(report.Failure is null, report.Failure);
        Assert.Equal(2, report.MatchesFinished);
        Assert.NotEqual(0, report.Captures);
    }

    [Fact]
    public void TheLastPlayerWinsWhenTheOpponentWalksOut()
    {
        using var sitting = Tables.For(persons: 2).Started();
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        sitting.RunUntil(() => bilal.IsInTurn);

        bilal.WalkOut();
        sitting.RunUntil(() => sana.Stage == Stage.Result, seconds: 10);

        Assert.Equal(PlayerState.Won1, sana.Result);
        sitting.GoHome();
        sitting.Audit.CheckAtHome(sitting.Persons);
    }

    [Fact]
    public void TheTokensOfASeatThatHasLeftAreNeitherCapturedNorTargeted()
    {
        using var sitting = Tables.For(persons: 4, seats: 4, tokens: 2).Started();
        var (sana, omar) = (sitting.Persons[0], sitting.Persons[3]);
        // Read while he is still in the room, because Actor gives 0 once his phone has no local
        // player.
        var omarsActor = omar.Actor;
        sitting.RunUntil(() => sana.IsInTurn && omar.Phone.Ask(static () =>
            Network.LocalPlayer!.Box.Tokens.Count(token => token.State == TokenState.Struggling) == 1));
        // Four seats leave Sana three opponents. Probing before the walkout proves that the probe
        // can find Omar's token, so the later false means something.
        Assert.Equal((true, 3), Exposure());

        omar.WalkOut();
        sitting.Run(1);

        Assert.Equal((false, 2), Exposure());
        // Omar gets no result after walking out, so the wait and the audit cover the other three.
        sitting.RunUntil(() => sitting.Persons.Take(3).All(person => person.Stage == Stage.Result), seconds: 3600);
        sitting.Audit.CheckResult([.. sitting.Persons.Take(3)]);

        (bool CanBeCaptured, int Opponents) Exposure() => sana.Phone.Ask(() =>
        {
            var local = Network.LocalPlayer!;
            // Asks about each place from 0 up to and including LastTrackPlace, hence the + 1, so
            // the answer does not hang on the next dice.
            var canBeCaptured = Enumerable.Range(0, LudoRules.LastTrackPlace + 1)
                .Any(place => local.Box.CanAnyTokenKilled(place, out var victim) && victim.Player.ActorNumber == omarsActor);
            return (canBeCaptured, PositionOf.Seat(local, []).Opponents.Count);
        });
    }
}
