/*
 * Runs simulated matches through lost connections, killed apps and server restarts, and checks
 * that players, seats and entries end up where they belong. `Gather` sets the persons up at home,
 * after which a test seats them itself or calls `Started`. Faults are timed by waiting for a state
 * or by hooking a room write, and the limits in seconds are part of what is tested. Where money is
 * at stake, the audit compares the accounts once the players are home.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Match;

public class FaultTests
{
    [Fact]
    public void AnEntryThatIsReturnedAfterTheAppWasKilledAndReopenedReachesTheScreen()
    {
        using var sitting = Gather(persons: 1, seats: 4);
        var sana = sitting.Persons[0];
        var coins = sitting.World.Server.CoinsOf(sana.Phone);
        sitting.Seat(sana);
        sitting.Run(1);

        sana.GoHome();
        sana.Phone.Kill();
        sana.RestartApp();
        sitting.RunUntil(() => sana.Stage == Stage.Home);
        // The entry must still be missing when the app opens. Only then does the later audit prove
        // that its return reaches a screen already shown.
        Assert.True(sana.Phone.Ask(GameProbe.Wallet).Coins < coins);

        sitting.Run(25);
        sitting.Audit.CheckAtHome(sitting.Persons);
    }

    [Fact]
    public void AnEntryIsNotGivenBackOnTheScreenWhenTheRoomClosedUnseen()
    {
        using var sitting = Gather(persons: 2);
        var bilal = sitting.Persons[1];
        // The hook cuts the replies at the very write that closes the room, so this phone cannot
        // learn that the match has begun.
        sitting.OnWriteTo(RoomPropKeys.AvgToken, bilal.Phone.Network.LoseReplies);
        sitting.SitDown();
        sitting.RunUntil(() => !bilal.Phone.Network.IsUp);
        bilal.GoHome();
        // The cancel is made while the phone is cut off and believes it is still searching. Its
        // entry is spent by then, and the audit at the end would notice one given back only on the
        // screen.
        bilal.Phone.Run(static () => MatchMaker.Instance!.CancelMatchCore());
        sitting.Run(14);

        bilal.Phone.Network.Restore();
        sitting.GoHome();
        sitting.Run(6);

        sitting.Audit.CheckAtHome(sitting.Persons);
    }

    [Fact]
    public void ASeatWhoseCancelComesJustAfterTheClosingKeepsItsCornerOnEveryBoard()
    {
        using var sitting = Gather(persons: 4, seats: 4);
        var (sana, others) = (sitting.Persons[0], sitting.Persons.Skip(1).ToList());
        sitting.Seat(sana);
        others.ForEach(sitting.Seat);
        // The countdown begins once the room is full, so the cancel arrives too late to free the
        // seat.
        sitting.RunUntil(() => sana.Phone.Ask(static () => OnGoingMatch.State) == State.CountDownStarted);

        sana.GoHome();
        sana.Phone.Run(static () => MatchMaker.Instance!.CancelMatchCore());
        sitting.RunUntil(() => others.TrueForAll(other => other.Stage == Stage.Board));

        // The one who left still counts as a seat; without it the boards would be drawn with
        // three.
        Assert.All(others, other => Assert.Equal(4, other.Seats.Length));
    }

    [Fact]
    public void AMatchBetweenTwoPersonsGoesOnToItsResultAfterTheServerIsKilledAndStartedAgain()
    {
        using var sitting = Gather(persons: 2).Started();
        var (room, writes) = (sitting.Persons[0].Phone.Ask(GameProbe.RoomName), sitting.Report.Writes);
        // Eight writes past the start put the match well into play, so the restart has turns to
        // restore.
        sitting.RunUntil(() => sitting.Report.Writes > writes + 8, what: "a few turns");

        sitting.World.Server.Stop();
        sitting.Run(5);
        sitting.World.Server.Start();
        sitting.PlayToResult();

        // The same room name shows that the match was taken up again and not replaced by a new
        // one.
        Assert.All(sitting.Persons, person => Assert.Equal(room, person.Phone.Ask(GameProbe.RoomName)));
        sitting.GoHome();
        sitting.Audit.CheckAtHome(sitting.Persons);
    }

    // A player gone for good, whose wait began 60 s before the server stopped for 60 s: by her own drop, or by the restart
    // before that one, which found her gone. Her window runs on while the server is away.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAbsenceOutlastsARestart(bool isFoundByARestart)
    {
        using var sitting = Gather(persons: 1).Started();
        var sana = sitting.Persons[0];
        // With the server stopped first, it cannot notice the drop and learns of the absence only
        // when it starts.
        if (isFoundByARestart)
            sitting.World.Server.Stop();
        sana.Phone.Network.Drop();
        if (isFoundByARestart)
            sitting.World.Server.Start();
        sitting.Run(60);

        sitting.World.Server.Stop();
        sitting.Run(60);
        sitting.World.Server.Start();

        // By now 120 s of the absence have passed, half of them with the server away. The room
        // must close within 25 s more, so both halves have to count.
        sitting.RunUntil(() => sitting.World.Server.Backend.Rooms.Counters.OpenRooms == 0, seconds: 25);
    }

    [Fact]
    public void AWaitingRoomGoesOnFillingAfterARestart()
    {
        using var sitting = Gather(persons: 2, seats: 4);
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        sitting.Seat(sana);
        sitting.RunUntil(() => sana.Phone.Ask(static () => OnGoingMatch.State) == State.InRoomWaitingForOthers);
        // The name is read before the restart, so the comparison below shows that the newcomer
        // joins the old room. The count then shows that the waiting phone has heard of it.
        var room = sana.Phone.Ask(GameProbe.RoomName);

        sitting.World.Server.Restart();
        sitting.Run(5);
        sitting.Seat(bilal);
        sitting.Run(2);

        Assert.Equal((room, room), (sana.Phone.Ask(GameProbe.RoomName), bilal.Phone.Ask(GameProbe.RoomName)));
        Assert.Equal(2, sana.Phone.Ask(static () => Network.CurrentRoom!.Players.Count));
    }

    [Fact]
    public void APlayerGetsHomeWhoLearnsOfTheLostSeatBeforeTheirCallToLeaveTimesOut()
    {
        using var sitting = Gather(persons: 1).Started();
        var sana = sitting.Persons[0];
        // Requests still go out but no answer returns, so the call to leave hangs while the phone
        // finds out about its connection on its own.
        sana.Phone.Network.LoseReplies();
        sana.WalkOut();
        sana.IsIdle = true;
        sitting.RunUntil(() => sana.Phone.Sees("Reconnecting"), seconds: 13);

        sana.Phone.Network.Restore();

        sitting.RunUntil(() => sana.Stage == Stage.Home, seconds: 20);
    }

    [Fact]
    public void AQuestionAboutTheSearchOrTheMatchGoesWithIt()
    {
        using var sitting = Gather(persons: 2);
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        // Without a bot the first person keeps waiting, which leaves time to open the cancel
        // question before the second one arrives.
        sana.Phone.Network.Intercept = request => request.Path.EndsWith(FunctionNames.JoinBot) ? new(503, "") : null;
        sitting.Seat(sana);
        // `TryTap` tells whether the button could be tapped, so the wait ends with the tap itself.
        // The question it opens is left unanswered on purpose.
        sitting.RunUntil(() => sana.Phone.TryTap("CancelMatch"));
        sitting.Seat(bilal);
        sitting.RunUntil(() => sana.Phone.TryTap("AutoPlay"), seconds: 10);

        // The match outlives the restart, and the question goes with the match when it ends.
        sitting.World.Server.Restart();
        sitting.PlayToResult();
        sitting.GoHome();
        sitting.Run(1);

        Assert.False(sana.Phone.Sees("Yes"));
    }

    [Fact]
    public void ARollThatIsRefusedForASpentCountDoesNotLockTheDie()
    {
        using var sitting = Gather(persons: 1);
        var sana = sitting.Persons[0];
        sitting.Seat(sana);
        sana.IsIdle = true;
        sitting.RunUntil(() => sana.IsInTurn);

        // The server keeps the count within its limit, so it has to be forged.
        sana.Phone.Run(static () =>
        {
            var properties = Network.LocalPlayer!.NetworkPlayer!.CustomProperties;
            properties[PlayerPropKeys.AutoPilotCount] = MatchLimits.MaxAutoPlayCount + 1;
            PlayerController.Instance!.RollDice();
        });
        sitting.Run(1);

        Assert.Contains(sana.Phone.Log, line => line.Message.Contains("Send score canceled"));
        // The die is the one button left to play, so the refused roll has released it.
        Assert.Equal(["Dice0"], sana.Phone.Ask(GameProbe.ButtonsToPlay));
    }

    [Fact]
    public void AMasterWhoDropsAsTheBoardIsCalledForFindsItStarted()
    {
        using var sitting = Gather(persons: 2);
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        // The drop is put on the clock with no delay, so it comes right after the write and not in
        // the middle of it.
        sitting.OnWriteTo(RoomKeys.SceneIndexKey, () => sitting.World.Clock.After(TimeSpan.Zero, sana.Phone.Network.Drop));
        sitting.Seat(sana);
        sitting.Seat(bilal);
        sitting.RunUntil(() => bilal.ActorInTurn > 0, seconds: 15);
        // She is still in the waiting room although the board runs for the other, so she must
        // catch up on her return.
        Assert.Equal(Stage.WaitingRoom, sana.Stage);

        sana.Phone.Network.Restore();

        sitting.Finish();
    }

    [Fact]
    public void NothingOfAMatchIsKeptInMemoryOnceTheNextIsOver()
    {
        using var sitting = Tables.For(persons: 1).Started();
        var sana = sitting.Persons[0];
        // Only weak references leave the lambda, so the test itself keeps neither object alive.
        var traces = sana.Phone.Ask(static () => new WeakReference[] { new(Network.CurrentRoom), new(NetworkManager.Instance) });
        sitting.Finish();
        // A whole second match gives the static fields new values, so whatever still holds the
        // first room after it is a leak.
        sitting.PlayMatch();

        GC.Collect();

        Assert.DoesNotContain(traces, trace => trace.IsAlive);
    }

    /// <summary>
    /// One token each keeps the matches short. Seats beyond the persons are left for bots to fill.
    /// </summary>
    static Sitting Gather(int persons, int seats = 2) =>
        new Sitting(new SimulationPlan(Matches: 1, seats, persons) { Tokens = 1, HasFaults = true }).Gather();
}
