/*
 * Plays simulated matches in which a person stops acting, and checks that the game plays for them,
 * gives the seat back or removes them. `IsIdle` keeps the simulated person from playing,
 * `RunUntil` lets the match go on until a condition holds, and `WritesTo` lists what was written
 * under a room key. Those keys begin with the seat's actor number.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Match;

public class AutoPlayTests
{
    [Fact]
    public void AnIdlePlayersTurnsArePlayedAndCountedUntilTheyTakeTheSeatBack()
    {
        using var sitting = Tables.For(persons: 1, tokens: 4).Started();
        var sana = sitting.Persons[0];

        sana.IsIdle = true;
        sitting.RunUntil(() => sana.AutoPlayCount == 2);
        sana.IsIdle = false;
        sitting.RunUntil(() => sana.AutoPlayCount == 0);

        // The count rises by one for a turn played for her and falls by one for a turn she plays
        // herself; it does not drop straight to zero. The other key holds her own actor number
        // while she is played for and 0 afterwards.
        Assert.Equal([1L, 2L, 1L, 0L], sitting.WritesTo("1-q").Select(write => Convert.ToInt64(write.Value)));
        Assert.Equal([1L, 0L], sitting.WritesTo("1-p").Select(write => Convert.ToInt64(write.Value)));
    }

    [Fact]
    public void APlayerWhoStaysIdleIsRemovedEvenWhenEveryKickFails()
    {
        using var sitting = Tables.For(persons: 2, tokens: 4).Started();
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        // A 503 answers the kick requests from both phones, and null lets other requests through.
        // The removal must therefore come about without a kick that succeeds.
        foreach (var person in sitting.Persons)
            person.Phone.Network.Intercept = request => request.Path.EndsWith(FunctionNames.KickPlayer) ? new(503, "") : null;

        bilal.IsIdle = true;
        sitting.RunUntil(() => sana.Stage == Stage.Result && bilal.Stage == Stage.Home);

        Assert.Equal(PlayerState.Won1, sana.Result);
        sitting.GoHome();
        sitting.Audit.CheckAtHome(sitting.Persons);
    }

    [Fact]
    public void AnAutoPlayRollThatIsBlockedIsMadeAgainLongBeforeTheTimeRunsOut()
    {
        using var sitting = Tables.For(persons: 1, tokens: 4);
        var sana = sitting.Persons[0];
        sitting.Seat(sana);
        // Being idle, she leaves the die alone, so the test makes the first roll itself.
        sana.IsIdle = true;
        sitting.RunUntil(() => sana.IsInTurn);

        // The server refuses the nine, and the die is still blocked by that roll when auto-play first reaches for it.
        sana.Phone.Network.Delay = 1.5;
        sana.Phone.Run(static () =>
        {
            PlayerController.Instance!.RollDice(selectedScore: 9);
            Network.CurrentRoom!.Turn.AutoPilot.ToggleBot();
        });

        // The limit of 8 s is the point of the test: waiting for the turn to run out would exceed
        // it.
        sitting.RunUntil(() => sitting.WritesTo("1-p").Count > 0, seconds: 8);
    }

    [Fact]
    public void APlayerWhoseAppHangsIsMarkedAsDroppedAndGivenAHelper()
    {
        using var sitting = Tables.For(persons: 2, tokens: 4).Started();
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        var (actor, helper) = (bilal.Actor, sana.Actor);
        // Waiting for one turn of each makes sure the match is truly under way before the app
        // hangs.
        sitting.RunUntil(() => sana.IsInTurn);
        sitting.RunUntil(() => bilal.IsInTurn);

        bilal.IsIdle = true;
        // Removing the controller stops the game on this phone without cutting its connection.
        bilal.Phone.Run(static () => PlayerController.Instance!.Remove());
        sitting.RunUntil(() => sana.Phone.Sees("Your opponent has slow network connection!"), seconds: 20);
        sitting.RunUntil(() => sitting.WritesTo($"{actor}-p").Count > 0, seconds: 5);

        // The value written is the actor number of whoever plays for the seat, here the
        // opponent's.
        Assert.Equal(helper, Convert.ToInt32(sitting.WritesTo($"{actor}-p")[0].Value));
    }
}
