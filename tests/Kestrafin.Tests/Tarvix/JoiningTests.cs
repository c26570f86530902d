/*
 * Tests what a client hears, lists and may do around joining a room, from an orderly join to
 * dropped links, bad replies and calls made too early. Events arrive as text lines in Heard, and
 * Take removes the lines up to and with the awaited one, so each check sees only what came after
 * the last Take and the order of these calls matters. Failed joins are such lines too, starting
 * with "failed" and a code. Trouble is made by delaying, cutting or intercepting one phone's link.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services;
using Tarvix;
using Tarvix.Core;

namespace Kestrafin.Tests.Tarvix;

public sealed class JoiningTests : RoomFixture
{
    const string NotConnected = "failed -3: Multiplayer state is not connected, State: Disconnected";

    [Fact]
    public void AJoinerHearsOfItsJoinFirstAndFindsTheOthersListed()
    {
        var (sana, _) = SeatTwo(FourSeats);
        sana.Write((room, done) => room.SetProperties("x", 7, done));

        var mehak = Connected("Mehak").AskToJoin(FourSeats);
        Assert.Equal("JoiningRoom", mehak.State);

        Assert.Equal(["joined as 3", "OpenVisible"], mehak.Take("OpenVisible"));
        // The joiner lists itself first, but the order of the others is not fixed: "3 2 1" becomes
        // "3 1 2" before the comparison.
        Assert.Equal(("JoinedRoom", "3 1 2"), (mehak.State, mehak.Players.Replace("2 1", "1 2")));
        // The int 7 written by Sana reaches another client as a long, hence 7L.
        Assert.Equal(7L, mehak.Ask(() => Multiplayer.CurrentRoom!.CustomProperties["x"]));
        Assert.Equal("Sana", mehak.Ask(() =>
            Multiplayer.CurrentRoom!.PlayersList.Single(player => player.IsMasterClient).CustomProperties["a"]));
        Assert.Equal(["x=7", "3 entered as Mehak"], sana.Take("3 entered"));
    }

    [Fact]
    public void ThePlayerWhoFillsTheRoomIsAnnouncedWithItsClosingAndBeforeTheBoard()
    {
        var sana = Connected("Sana").Join(TwoSeats);
        var bilal = Connected("Bilal").Join(TwoSeats);

        // The scene changes within the half second for which the closing is held back.
        bilal.Take("tc=");
        bilal.Write((room, done) => room.SetScene(1, done));

        // Lines with an equals sign report properties and are left out, so that only the order of
        // entering, closing and scene change is compared.
        Assert.Equal(["2 entered as Bilal", "CloseInvisible", "scene 1"], sana.Take("scene").Where(line => !line.Contains('=')));
        World.Step();
        Assert.Equal(1, sana.Phone.Driver.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ALastPlayerWhoGoesBeforeTheClosingIsNeverMentioned()
    {
        var sana = Connected("Sana").Join(TwoSeats);
        var bilal = Connected("Bilal").AskToJoin(TwoSeats);
        // Sana's list already shows the second player while the report of the entry is held back
        // with the closing. The kill has to fall into that gap.
        World.RunUntil(() => sana.Players == "1 2");
        bilal.Phone.Kill();
        World.RunUntil(() => sana.Players == "1");

        // This write leaves a line of its own, which proves that events still reach Sana after the
        // second player has gone.
        sana.Write((room, done) => room.LocalPlayer.SetProperties("z", 1, done));
        Connected("Mehak").Join(TwoSeats);

        // Lines that begin with a digit concern a player. None may start with 2, and the next
        // joiner is number 3 because the lost player's number is not given out again.
        var aboutPlayers = sana.Take("3 entered").Where(line => char.IsAsciiDigit(line[0]));
        Assert.Equal(["1.z=1", "3 entered as Mehak"], aboutPlayers);
    }

    [Fact]
    public void APlayerWhoHadDroppedIsReportedOnlyAfterTheJoin()
    {
        var (sana, bilal) = SeatTwo(FourSeats);
        // The dropped player keeps a place in the list, so the joiner has to learn of the drop,
        // but only after its own join.
        bilal.Phone.Network.Drop();
        sana.Take("2 dropped");

        var mehak = Connected("Mehak").AskToJoin(FourSeats);

        Assert.Equal(["joined as 3", "2 dropped", "OpenVisible"], mehak.Take("OpenVisible"));
    }

    [Fact]
    public void AMemberMayHideARoomButOnlyTheServerClosesIt()
    {
        var sana = Connected("Sana").Join(FourSeats);
        var bilal = Connected("Bilal");
        // The slow link lets Sana see Bilal enter and hide the room before his own join is
        // complete. He then hears only the newer status, with no OpenVisible before it.
        bilal.Phone.Network.Delay = 1;
        bilal.AskToJoin(FourSeats);
        sana.Take("2 entered");

        Assert.Equal(
            "Server Func Error => Code: 1, Message: Only the server closes a room.",
            sana.Write((room, done) => room.SetRoomStatus(RoomStatus.CloseInvisible, done)));
        Assert.Equal("ok", sana.Write((room, done) => room.SetRoomStatus(RoomStatus.OpenInvisible, done)));

        Assert.Equal(["joined as 2", "OpenInvisible"], bilal.Take("OpenInvisible"));
        Assert.Equal("2 1", bilal.Players);
    }

    [Theory]
    [InlineData(0.7, false)]
    [InlineData(0.7, true)]
    [InlineData(1.3, false)]
    [InlineData(1.3, true)]
    public void ADropWhileJoiningFailsTheJoinOnceAndTheSeatIsRefunded(double secondsIntoTheJoin, bool socketOnly)
    {
        var sana = Connected("Sana");
        var coins = World.Server.CoinsOf(sana.Phone);
        sana.Phone.Network.Delay = 0.5;
        sana.AskToJoin(TwoSeats);
        World.Run(secondsIntoTheJoin);
        // The seat is already paid for at both 0.7 and 1.3 seconds, so each cut comes after the
        // charge and there is something to refund.
        Assert.True(World.Server.CoinsOf(sana.Phone) < coins);

        if (socketOnly)
            sana.Run(() => Multiplayer.Config!.FirebaseDatabaseInstance.GoOffline());
        else
            sana.Phone.Network.Drop();

        // A client that can still call gives the seat back itself, long before the server would give up on it.
        World.Run(socketOnly ? 2 : 20);
        // The lost connection is reported as "down" besides, so that line is set aside; the join
        // itself must fail exactly once.
        Assert.StartsWith("failed -", Assert.Single(sana.Heard, line => line != "down"));
        Assert.Equal(("Disconnected", coins), (sana.State, World.Server.CoinsOf(sana.Phone)));

        sana.Phone.Network.Restore();
        // Finding only itself in the list shows that no seat from the failed join is still held in
        // the new room.
        Assert.Equal("1", sana.Connect().Join(TwoSeats).Players);
    }

    /// <summary>
    /// Codes from the reply are passed on as they are, with a general text when no message came. A
    /// reply that cannot be read gives -1 and the status 503 gives -2.
    /// </summary>
    [Theory]
    [InlineData(503, "{}", "failed -2: Server not found, or maybe is not working!")]
    [InlineData(200, """{"ResultCode":0,"RId":"r","AcNumber":2}""", "failed -1: Client side exception: Can't parse server")]
    [InlineData(200, "[]", "failed -1: Client side exception: Can't parse server")]
    [InlineData(200, """{"ResultCode":1,"Message":"No."}""", "failed 1: No.")]
    [InlineData(200, """{"ResultCode":2,"Message":"Too poor."}""", "failed 2: Too poor.")]
    [InlineData(200, """{"ResultCode":7}""", "failed 7: Unknown code from Server")]
    public void AReplyThatGivesNoSeatFailsTheJoin(int status, string result, string expected)
    {
        var sana = Connected("Sana");
        // The doubled dollar sign makes single braces literal, so the first row's body reads
        // {"result":{}}.
        sana.Phone.Network.Intercept = _ => new WireResponse(status, $$"""{"result":{{result}}}""");

        Assert.StartsWith(expected, Assert.Single(sana.AskToJoin(TwoSeats).Take("failed")));
        Assert.Equal("Connected", sana.State);
    }

    [Fact]
    public void StartPropertiesThatNoPlayerMayWriteAreLeftOutAndAFaultyHandlerStopsNothing()
    {
        var sana = Connected("Sana");
        sana.Run(() =>
        {
            // Set inside Sana's copy, so the handlers throw there. The exception is logged, and
            // OpenVisible must still arrive after the join.
            Recorder.Throws = true;
            // Of the four keys only "a" gets through; the others are dropped without failing the
            // join.
            Multiplayer.CreateOrJoinRoom(TwoSeats, new DataTable { ["a"] = "Sana", ["n"] = 2, ["x-y"] = 1, ["z\n"] = 1 });
        });

        Assert.Equal(["joined as 1", "OpenVisible"], sana.Take("OpenVisible"));
        Assert.Equal("a", sana.Ask(() => Multiplayer.CurrentRoom!.LocalPlayer.CustomProperties.Keys.Single()));
        Assert.Contains(sana.Phone.Log, line => line.Message.Contains("Exception in callback (OnJoinedRoom) | Exception: "));
    }

    [Fact]
    public void WithoutANetworkConnectingTimesOutAndJoiningIsRefused()
    {
        var sana = Client.In(World, "Sana");
        sana.Phone.Network.DropSilently();
        sana.Run(() => Multiplayer.ConnectToNetwork());

        // The two waits place the time-out between 14.5 and 15.5 seconds. Until then no event is
        // heard, and the join asked for afterwards is refused because the state is back to
        // Disconnected.
        World.Run(14.5);
        Assert.Equal("Connecting", sana.State);
        World.Run(1);
        sana.AskToJoin(TwoSeats);

        Assert.Equal(["down", NotConnected], sana.Heard);
    }

    [Fact]
    public void CallsMadeAtTheWrongMomentOnlyLogAndNeverComplete()
    {
        var sana = Client.In(World, "Sana");
        var heard = sana.Heard;
        // The three answers show that a second configuration does not replace the first, that a
        // second connect keeps the running handler, and that there is no server time before the
        // connection is up.
        var (first, second, clock) = sana.Ask(() =>
        {
            var config = Multiplayer.Config!;
            Multiplayer.SetConfig(new DbConfiguration(config.FirebaseInstance, config.FirebaseFunctionsInstance,
                config.FirebaseDatabaseInstance, false, false, false, false));
            Multiplayer.ConnectToNetwork();
            var handler = Multiplayer.DatabaseConnectionHandler;
            Multiplayer.ConnectToNetwork();
            return (Multiplayer.Config == config, handler == Multiplayer.DatabaseConnectionHandler, Multiplayer.ServerTime);
        });
        Assert.Equal((true, true, null), (first, second, clock));
        sana.Take("up");

        // Leaving and quitting are asked for while the join is still under way. Their callbacks
        // would add lines to the same list, so its being empty two seconds after the join shows
        // that neither ran.
        sana.AskToJoin(TwoSeats).Run(() =>
        {
            Multiplayer.LeaveRoom((_, _, _, _) => heard.Add("left completed"));
            Multiplayer.QuitRoom((_, _) => heard.Add("quit completed"));
        });
        Assert.Equal(["joined as 1", "OpenVisible"], sana.Take("OpenVisible"));
        World.Run(2);
        Assert.Empty(heard);

        string[] warnings =
        [
            "[Multiplayer-Warning] Config already set",
            "[Multiplayer-Warning] Can't start connection to network from state: Connecting, maybe you're invoking the function twice!",
            "[Database-Debug] Can't fetch server time while IsConnected = false, State: Connecting",
            "[Multiplayer-Warning] Can't Leave room, when not in room!",
        ];
        // Single demands each warning exactly once, so a repeated one fails as well.
        Assert.All(warnings, warning => Assert.Single(sana.Phone.Log, line => line.Message == warning));
    }

    [Fact]
    public void TheServerClockIsReadOnConnectingAndRunsOn()
    {
        var sana = Connected("Sana");
        // Half a minute passes after connecting, so a clock that kept only the value first read
        // would be 30 seconds behind, far outside the tolerance of 0.2.
        World.Run(30);

        var time = sana.Ask(() => Multiplayer.ServerTime!.CurrentDateTime);

        Assert.Equal(World.Clock.GetLocalNow().DateTime, time, TimeSpan.FromSeconds(0.2));
    }
}
