/*
 * Checks the way from the start button to a full table: entries, refunds, connection trouble, and
 * the names shown while players come and go. The tests drive simulated phones that share one
 * server, and compare what a phone shows with the room and the wallet. `Seat` and `SendHome` act
 * as the player would, while `StartGame` is called directly where the start itself is under test.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Match;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Kestrafin.Workbench.Matches;
using Tarvix.Core;

namespace Kestrafin.Tests.Match;

public class MatchmakingTests
{
    [Fact]
    public void WhoeverCancelsIsRefundedAndMayBeSeatedInTheSameRoomAgainOrReplaced()
    {
        using var sitting = Tables.For(persons: 4, seats: 4);
        var (sana, bilal, hira, omar) = (sitting.Persons[0], sitting.Persons[1], sitting.Persons[2], sitting.Persons[3]);
        var coins = sitting.World.Server.CoinsOf(sana.Phone);
        sitting.Seat(sana);
        sitting.Seat(bilal);
        // The name is kept from before the cancel, so that the later check can tell the same room
        // from a new one.
        var room = sana.Phone.Ask(GameProbe.RoomName);

        sitting.SendHome(sana);
        Assert.Equal(coins, sana.Phone.Ask(GameProbe.Wallet).Coins);
        Assert.False(bilal.Phone.Sees("Sana"));
        sitting.Seat(hira);
        sitting.Seat(sana);
        sitting.Seat(omar);
        sitting.Run(1);

        Assert.Equal(room, sana.Phone.Ask(GameProbe.RoomName));
        foreach (var person in sitting.Persons)
        {
            // Turns follow the order of the latest arrival: whoever leaves and returns goes behind
            // those who came meanwhile, here from first place to third.
            Assert.Equal(["1 Bilal", "2 Hira", "3 Sana", "4 Omar"], person.Seats.Select(seat => $"{seat.Turn} {seat.Name}"));
            Assert.All(sitting.Persons, other => Assert.True(person.Phone.Sees(other.Phone.Name), $"{person} sees {other}"));
        }
        sitting.Finish();
    }

    [Fact]
    public void ADiamondTableNeedsTheNetworkAndExactlyItsEntry()
    {
        using var sitting = Tables.For(persons: 1);
        var sana = sitting.Persons[0];
        // The price is read from the server's settings, so the test stays on the edge between one
        // too few and just enough when the price changes.
        var entry = sitting.World.Server.Settings.Config.MatchCost.diamond.p2.cost1.entry;

        sana.Phone.Network.Drop();
        sitting.Run(1);
        Start();
        sana.Phone.WaitToSee("No Network!");
        sana.Phone.Tap("OK");
        sana.Phone.Network.Restore();

        StartWith(entry - 1);
        sana.Phone.WaitToSee("Low Diamonds!");
        sana.Phone.Tap("OK");

        StartWith(entry);
        sitting.World.RunUntil(() => sana.ActorInTurn > 0);
        // A balance of 0 shows that the entry was taken once and in full.
        Assert.Equal(0, sana.Phone.Ask(GameProbe.Wallet).Diamonds);
        sitting.Finish();

        void Start() => sana.Phone.Run(static () =>
            MatchMaker.Instance!.StartGame(2, CurrencyType.Diamonds, GameCost.Cost1, tokenCount: 1, RoomType.Normal));

        void StartWith(int diamonds)
        {
            // The balance is set on the server only, so the phone has to refresh its copy, and
            // needs a second for that, before the start is judged by it.
            sitting.World.Server.Inspect.SetBalance(sana.Phone.UserId, CurrencyType.Diamonds, diamonds);
            sana.Phone.Run(static () => FirebaseManager.FirestoreHandler!.RefreshSharedDocument((_, _) => { }));
            sitting.Run(1);
            Start();
        }
    }

    [Fact]
    public void AStartWhileTheConnectionIsBeingMadeWaitsAndTheFirstGoesAheadOnceItIsUp()
    {
        using var sitting = Tables.For(persons: 1);
        var sana = sitting.Persons[0];
        sana.Phone.Network.Drop();
        sitting.Run(1);
        sana.Phone.Network.Restore();
        // The phone may connect again, but the silent drop leaves that attempt without an end,
        // which holds the client in the connecting state.
        sana.Phone.Network.DropSilently();

        Start();
        sitting.Run(2);
        Assert.Equal(MultiplayerState.Connecting, sana.Phone.Ask(static () => Network.NetworkClientState));
        // The second start is turned away with a message, while the first stays pending.
        Start();
        sana.Phone.WaitToSee("Please wait some seconds then start match!");
        sana.Phone.Tap("OK");
        Assert.Equal(0, sana.Actor);

        sana.Phone.Network.Restore();
        // No further start is made, so a seat gained here comes from the one that waited.
        sitting.RunUntil(() => sana.Actor > 0, seconds: 20);

        void Start() => sana.Phone.Run(static () =>
            MatchMaker.Instance!.StartGame(2, CurrencyType.Coins, GameCost.Cost1, tokenCount: 1, RoomType.Normal));
    }

    [Fact]
    public void WhoeverComesOrGoesDuringADropIsShownOnTheReturn()
    {
        using var sitting = Tables.For(persons: 4, seats: 4);
        var (sana, bilal, hira) = (sitting.Persons[0], sitting.Persons[1], sitting.Persons[2]);
        sitting.Seat(sana);
        sitting.Seat(bilal);
        sitting.Run(6);
        // Her phone must have shown the second player first; otherwise his absence after the
        // return would prove nothing.
        Assert.True(sana.Phone.Sees("Bilal"));

        sana.Phone.Network.Drop();
        sitting.SendHome(bilal);
        sitting.Seat(hira);
        sana.Phone.Network.Restore();

        sitting.RunUntil(() => sana.Phone.Sees("Hira"), seconds: 15);
        Assert.False(sana.Phone.Sees("Bilal"));
        // The newcomer takes the second turn, so the one who left during the drop leaves no gap
        // behind.
        Assert.Equal(["1 Sana", "2 Hira"], sana.Seats.Select(seat => $"{seat.Turn} {seat.Name}"));
    }

    [Fact]
    public void ASeatThatIsLeftAndTakenAgainInAFourSeatWaitingRoomKeepsEveryRow()
    {
        using var sitting = Tables.For(persons: 4, seats: 4);
        var (sana, bilal, hira, omar) = (sitting.Persons[0], sitting.Persons[1], sitting.Persons[2], sitting.Persons[3]);
        var leaveSounds = 0;
        // Counts one particular sound, so the check below also catches a departure announced
        // twice.
        sana.Phone.App.SoundStarted += clip => leaveSounds += clip.Name == "Player left" ? 1 : 0;
        sitting.Seat(sana);
        sitting.Seat(bilal);
        sitting.Seat(hira);
        sitting.Run(2);

        sitting.SendHome(bilal);
        // The rows close up when someone leaves: the third player moves to second place, and the
        // freed row at the end shows question marks again.
        sitting.RunUntil(() => Rows() is ["Sana", "Hira", "???", "???"]);
        Assert.Equal(1, leaveSounds);

        sitting.Seat(omar);
        sitting.RunUntil(() => Rows() is ["Sana", "Hira", "Omar", "???"]);
        Assert.Equal(["1 Sana", "2 Hira", "3 Omar"], sana.Seats.Select(seat => $"{seat.Turn} {seat.Name}"));

        // The lobby's header, behind the waiting room, names the player too.
        string[] Rows() =>
            [.. sana.Phone.Texts.Where(text => text is "???" || sitting.Persons.Any(person => $"{person}" == text)).TakeLast(4)];
    }

    [Fact]
    public void ABotIsAskedForAgainWhenTheRequestFailsOnTheNetwork()
    {
        using var sitting = Tables.For(persons: 1);
        var requests = 0;
        // The count rises only for bot requests, since the path is tested first. The first two
        // fail with 503, and the third goes through.
        sitting.Persons[0].Phone.Network.Intercept = request =>
            request.Path.EndsWith(FunctionNames.JoinBot) && ++requests < 3 ? new(503, "") : null;

        sitting.Started();

        // Exactly three also means that no further bot is asked for once one has been granted.
        Assert.Equal(3, requests);
        Assert.Contains(sitting.Persons[0].Seats, seat => seat is { IsBot: true, Name.Length: > 0 });
    }
}
