/*
 * Takes players through leaving, dropping, returning and disconnecting, and compares the lines
 * their recorders wrote and the state their clients report. The room tests start from SeatTwo,
 * which empties both lists, so what is heard afterwards was caused by the test. Take waits for a
 * line and consumes the list up to it, while reading Heard consumes nothing. Waiting for the other
 * player's line also makes sure that the server has noticed a drop before the test goes on.
 */
using Tarvix;
using Tarvix.Database;

namespace Kestrafin.Tests.Tarvix;

public sealed class PresenceTests : RoomFixture
{
    /// <summary>
    /// It is the text that gets parsed: 11.0 becomes "11" and passes, and 17000000000 needs 64
    /// bits. What is no whole number gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(2L, 2L)]
    [InlineData(2, 2L)]
    [InlineData("2", 2L)]
    [InlineData(" 17000000000 ", 17000000000L)]
    [InlineData(11.0, 11L)]
    [InlineData("-1", -1L)]
    [InlineData("2.5", null)]
    [InlineData("two", null)]
    [InlineData(true, null)]
    [InlineData(null, null)]
    public void ANetworkStatusIsReadFromTheTextOfItsValue(object? value, long? status) =>
        Assert.Equal(status, NetworkStatusValue.Read(value));

    [Fact]
    public void WhenTheMasterLeavesAnotherTakesOverAndTheEntryComesBack()
    {
        var (sana, bilal) = SeatTwo(FourSeats);
        var (coins, heard) = (World.Server.CoinsOf(sana.Phone), sana.Heard);

        // The callback adds to the same list as the recorder, which lets the test check that
        // "left" is heard before the completion. The state is read before the world runs on, while
        // the leave is still under way.
        sana.Run(() => Multiplayer.LeaveRoom((success, _, _, _) => heard.Add($"completed {success}")));
        Assert.Equal("LeavingRoom", sana.State);
        World.Run(2);

        Assert.Equal(["left", "completed True"], sana.Heard);
        Assert.Equal(["1 left", "master 2"], bilal.Heard);
        Assert.True(World.Server.CoinsOf(sana.Phone) > coins);
        // Sana was actor 1 and comes back as 3: a number is not given again after a leave.
        Assert.Equal("3 2", sana.Join(FourSeats).Players);
    }

    [Fact]
    public void ALeaveThatFailsKeepsTheRoomAndQuittingEndsIt()
    {
        var (sana, _) = SeatTwo(FourSeats);
        var heard = sana.Heard;
        // The 503 answer stays in place to the end, so QuitRoom has to succeed under the very
        // condition that made LeaveRoom fail.
        sana.Phone.Network.Intercept = _ => new(503, "{}");

        sana.Run(() => Multiplayer.LeaveRoom((success, code, _, _) => heard.Add($"completed {success} {code}")));
        Assert.Equal(["completed False -2"], sana.Take("completed"));
        Assert.Equal("JoinedRoom", sana.State);

        Assert.Equal("ok", sana.Write((_, done) => Multiplayer.QuitRoom(done)));
        Assert.Equal(["left"], sana.Heard);
        Assert.Equal("Connected", sana.State);
    }

    [Fact]
    public void AReturningPlayerLearnsWhoCameAndWentMeanwhile()
    {
        var (sana, bilal) = SeatTwo(FourSeats);
        var mehak = Connected("Mehak");
        sana.Phone.Network.Drop();
        bilal.Take("1 dropped");
        Assert.Equal("2 (1)", bilal.Players);

        mehak.Join(FourSeats);
        bilal.Leave();
        mehak.Take("2 left");
        bilal.Take("left");
        bilal.Join(FourSeats);
        sana.Phone.Network.Restore();

        // Without the master and property lines, only comings and goings remain. Bilal left as 2
        // and came back as 4, and Sana hears both before her own "back".
        var heard = sana.Take("back").Where(line => !line.StartsWith("master") && !line.Contains('='));
        Assert.Equal(["dropped", "down", "up", "2 left", "3 entered as Mehak", "4 entered as Bilal", "back"], heard);
        // Sorting the characters moves the spaces to the front, where Trim removes them, so the
        // order of the players does not matter. A dropped player would show up in brackets, as in
        // "2 (1)", and fail the comparison.
        Assert.Equal("134", string.Concat(sana.Players.Order()).Trim());
        mehak.Take("1 back");
    }

    [Fact]
    public void AWaitingPlayerWhoStayedAwayTooLongFindsTheRoomGone()
    {
        var (sana, bilal) = SeatTwo(FourSeats);
        sana.Phone.Network.Drop();
        // Bilal hearing "1 left" means that the seat is gone, so the network returns too late and
        // Sana hears "left" instead of "back".
        bilal.Take("1 left");

        sana.Phone.Network.Restore();

        Assert.Equal(["dropped", "down", "up", "left"], sana.Take("left"));
        Assert.Equal("Connected", sana.State);
    }

    [Fact]
    public void FromTheSecondDropOnTheRoomIsGivenUpAfterNinetySeconds()
    {
        var (sana, _) = SeatTwo(TwoSeats);
        var network = sana.Phone.Network;
        // Two short drops, each ended by a return, come first, so that the third one is measured
        // with earlier waits behind it.
        for (var drop = 0; drop < 2; drop++)
        {
            network.Drop();
            World.Run(5);
            Assert.Equal("ReconnectingRoom", sana.State);
            network.Restore();
            sana.Take("back");
        }

        // Had the wait of the drop before not been stopped, it would run out first.
        network.Drop();
        // Silence after 89 seconds and "left" by 91 put the limit between the two. Heard is only
        // read at 89, so the Take that follows returns the first two lines again.
        World.Run(89);
        Assert.Equal(["dropped", "down"], sana.Heard);
        World.Run(2);
        Assert.Equal(["dropped", "down", "left"], sana.Take("left"));
        Assert.Equal("Disconnected", sana.State);

        network.Restore();
        sana.Run(() => Multiplayer.ConnectToNetwork());
        Assert.Equal(["up"], sana.Take("up"));
    }

    [Fact]
    public void DisconnectingInsideARoomEndsItWithoutALeaveEvent()
    {
        var (sana, bilal) = SeatTwo(FourSeats);

        // Bilal sees the same "1 dropped" as after a lost network, while Sana hears neither
        // "dropped" nor "left".
        sana.Run(() => Multiplayer.Disconnect());
        bilal.Take("1 dropped");

        Assert.Equal(["down"], sana.Heard);
        Assert.Equal("Disconnected", sana.State);
    }
}
