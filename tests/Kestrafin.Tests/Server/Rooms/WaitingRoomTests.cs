/*
 * Follows rooms from the first join to the closing of the table, with the ways a seat can be lost
 * before that. Guests act through RoomHall, whose clock moves only in Wait and whose Payments list
 * shows what became of each fee. A Join without Follow stands for a player whose join reply has
 * not been acted on, which several tests rely on.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server.Rooms;

public class WaitingRoomTests
{
    readonly RoomHall _hall = new();

    [Fact]
    public void Unknown_tables_and_empty_purses_are_refused()
    {
        // An unknown table gives code 1, and a fee that the ledger will not take gives code 2;
        // neither may leave a room behind.
        Assert.Equal(1L, _hall.Guest("A").Join("3C1").Reply["ResultCode"]);
        Assert.Equal(2L, _hall.Guest("Pauper").Join("2C1").Reply["ResultCode"]);
        Assert.Equal(0, _hall.Server.Counters.OpenRooms);
    }

    [Fact]
    public void A_full_room_closes_step_by_step_as_every_seat_confirms()
    {
        // Only A confirms by hand, so the test can stop the closing between its two steps.
        var first = _hall.Guest("A", confirms: true).Join("2C1", tokens: 1).Follow();
        var second = _hall.Guest("B").Join("2C1", tokens: 4).Follow();
        Assert.Equal("0", second.Show("s"));

        first.Confirm("p");
        // After the first confirmation the room is shut (s is 1), but tc stays unset until A
        // confirms "c" as well.
        Assert.Equal(("1", "null"), (second.Show("s"), second.Show("tc")));

        first.Confirm("c");
        Assert.Equal("3", second.Show("tc"));
    }

    [Fact]
    public void A_seat_that_never_hears_of_the_closing_is_refunded_and_the_room_opens_again()
    {
        var first = _hall.Guest("A", confirms: true).Join("2C1").Follow();
        var second = _hall.Guest("B").Join("2C1").Follow();
        first.Confirm("p");
        // A has confirmed "p" but is now out of reach, so the closing can't finish and has to time
        // out.
        first.IsCutOff = true;
        _hall.Wait(16);

        Assert.Equal(["A refunded"], _hall.Payments);
        Assert.Equal(("0", "2", "2"), (second.Show("s"), second.Show("1-n"), second.Show("m")));
        // Actor numbers are not handed out again within a room: 1 and 2 are used, so C becomes 3.
        Assert.Equal(3, _hall.Guest("C").Join("2C1").Follow().Actor);
        Assert.Equal("1", second.Show("tc"));
    }

    [Fact]
    public void A_joiner_gets_the_list_its_reply_counted_before_a_leaver_is_taken_off_it()
    {
        var leaver = _hall.Guest("A").Join("4C1").Follow();
        // B has its reply but does not follow yet, so the count in that reply still includes A.
        var joiner = _hall.Guest("B").Join("4C1");
        leaver.Leave();
        Assert.True(leaver.HasLostAccess);
        Assert.Equal(["A refunded"], _hall.Payments);

        joiner.Follow();
        // The first "p" batch must have as many children as cpCount says; A's removal shows only
        // afterwards, in 1-n.
        Assert.Equal(joiner.Reply["cpCount"], joiner.BatchesOf("p").First().Children.Count);
        Assert.Equal("2", joiner.Show("1-n"));
    }

    [Fact]
    public void A_seat_whose_join_reply_was_lost_is_undone_by_time_or_by_joining_again()
    {
        _hall.Guest("A").Join("2C1");
        // B's second join undoes its first at once, whereas A's seat is undone only by the wait,
        // hence the order of the payments below.
        var again = _hall.Guest("B").Join("4C1").Join("4C1").Follow();
        _hall.Wait(16);

        Assert.Equal(["B undone", "A undone"], _hall.Payments);
        // B still sits in its followed 4C1 room, so a further join is refused, and that room is
        // the one left open.
        Assert.Equal(1L, again.Join("2C1").Reply["ResultCode"]);
        Assert.Equal(1, _hall.Server.Counters.OpenRooms);
    }

    [Fact]
    public void A_short_drop_keeps_the_seat_and_a_long_one_frees_it()
    {
        var guest = _hall.Guest("A").Join("2C1").Follow();
        guest.Drop();
        _hall.Wait(10);
        guest.Return();
        _hall.Wait(60);
        Assert.Empty(_hall.Payments);

        guest.Drop();
        _hall.Wait(16);
        // The seat was already freed and refunded by the wait, so leaving now must not pay A a
        // second time.
        guest.Leave();
        Assert.Equal(["A refunded"], _hall.Payments);
    }

    [Fact]
    public void A_room_that_has_used_up_its_actor_numbers_lets_its_players_go()
    {
        var patient = _hall.Guest("A").Join("2C1").Follow();
        // Each passer takes the next number and leaves, so A's room runs through 2 to 97 while A
        // stays seated as 1.
        for (var actor = 2; actor <= 97; actor++)
        {
            var passer = _hall.Guest($"P{actor}").Join("2C1");
            Assert.Equal((patient.Room, actor), (passer.Room, passer.Actor));
            passer.Leave();
        }

        Assert.True(patient.HasLostAccess);
        // Actor 1 shows that B was put in a fresh room, not in the used-up one.
        Assert.Equal(1, _hall.Guest("B").Join("2C1").Actor);
    }

    [Theory]
    [InlineData("2C1", 60, 100)]
    [InlineData("2D1", 0, 0)]
    public void One_bot_fills_a_table_and_is_marked_to_win_only_for_coins_by_the_server_alone(string lobby, int fewest, int most)
    {
        // The mark is drawn by chance, so 200 tables are counted and a range is accepted; for
        // diamonds the range is exactly zero.
        var marked = Enumerable.Range(0, 200).Count(i =>
        {
            var guest = _hall.Guest($"P{i}").Join(lobby, tokens: 2).Follow();
            // The second call is answered with 0 as well but seats no second bot, as Single below
            // confirms.
            Assert.Equal((0, 0), (guest.Call(FunctionNames.JoinBot), guest.Call(FunctionNames.JoinBot)));
            Assert.Equal(["b g2i", "s", "a r tc"], guest.LastBatches(3));
            Assert.Equal("2", guest.Show("tc"));

            // The mark is the server's alone: the start record that every game reads holds the profile and the tokens.
            Assert.Matches(@"^\{'s':\d+,'c':2\}$", guest.Show("g2i"));
            return _hall.Server.SeatOf($"P{i}")!.Room.Seats.Single(seat => seat.IsBot).ShouldWin;
        });

        Assert.InRange(marked, fewest, most);
        Assert.Equal(1, _hall.Guest("A").Join("4C1").Follow().Call(FunctionNames.JoinBot));
    }

    [Fact]
    public void A_hidden_room_is_not_offered()
    {
        var host = _hall.Guest("A").Join("2C1").Follow();
        Assert.Equal(0, host.Call(FunctionNames.ChangeRoomStatus, "'status':2,"));
        Assert.Equal("2", host.Show("s"));
        Assert.NotEqual(host.Room, _hall.Guest("B").Join("2C1").Room);
    }

    [Fact]
    public void A_refund_that_storage_refuses_is_made_later()
    {
        // The ledger now throws before it notes a refund, so the one payment at the end can only
        // come from a later attempt.
        _hall.IsStorageDown = true;
        _hall.Guest("A").Join("2C1").Follow().Leave();
        _hall.Wait(2);
        _hall.IsStorageDown = false;
        _hall.Wait(2);
        Assert.Equal(["A refunded"], _hall.Payments);
    }
}
