/*
 * Follows matches from the first turn to the payments: places, captures, leaving, dropping,
 * helpers, time limits and the journal. Guests act through writes, calls and lost connections,
 * while Wait moves the hall's clock. The outcome is then read from the values a guest sees, the
 * batches it was sent and the hall's payments. Seats count from 1, so guests[0] is user A in seat
 * 1.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms;

namespace Kestrafin.Tests.Server.Rooms;

public class MatchKeepingTests
{
    /// <summary>
    /// Sent in place of a plain value and resolved by the server: the journal test sees the
    /// increment of a missing 1-q arrive as 1.
    /// </summary>
    const string Timestamp = "{'.sv':'timestamp'}";
    const string PlusOne = "{'.sv':{'increment':1}}";

    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so no hall is shared between
    /// them.
    /// </summary>
    readonly RoomHall _hall = new();

    [Fact]
    public void A_won_match_is_paid_once_with_its_captures_and_its_room_goes_with_its_players()
    {
        var guests = _hall.Match(2);
        guests[0].Runs(5);
        guests[0].Plays("{'j':{'n':2,'s':0,'c':''}}");
        // Seat 2 on 31 meets seat 1 on 5, since the two seats' places lie 26 apart. The capture
        // sends token 10 to -1 and sets j/s to 0 for another roll.
        guests[1].Runs(31, "'10':-1,'j/s':0,");
        // The extra roll of 2 takes the token from 31 to 33, and only then can the turn pass on.
        guests[1].Plays("{'j/c':'2','j/s':1}", "{'j/c':'','20':33}", "{'j':{'n':1,'s':0,'c':''}}");
        guests[0].Finishes(1);
        Array.ForEach(guests, guest => guest.Leave());

        Assert.Equal(("{'1':1,'2':4}", "1"), (guests[1].Show("o"), guests[1].Show("k2")));
        Assert.Equal(["A Won1", "B Lost x1"], _hall.Payments);
        Assert.Equal(0, _hall.Server.Counters.OpenRooms);
    }

    [Fact]
    public void The_last_seat_takes_the_next_free_place_and_leaving_never_costs_a_place()
    {
        var guests = _hall.Match(4);
        guests[0].Finishes(1);
        Assert.Equal("2 0", guests[3].Turn);

        guests[0].Leave();
        guests[1].Leave();
        // Seat 1 had already finished, so its leaving changes no result. Seat 2 held the turn,
        // which therefore moves to seat 3.
        Assert.Equal("3 0", guests[3].Turn);
        Assert.Contains("2-n o", guests[3].LastBatches(3));
        Assert.Equal(["2-n o"], guests[1].LastBatches(1));
        Assert.True(guests[1].HasLostAccess);

        guests[2].Leave();
        // Those who leave get 5 and use up no place, so the last seat takes place 2, the next
        // after the winner's.
        Assert.Equal("{'1':1,'2':5,'3':5,'4':2}", guests[3].Show("o"));
        Assert.Equal(["A Won1", "B Left", "C Left", "D Won2"], _hall.Payments);
    }

    [Fact]
    public void A_write_made_on_an_earlier_turn_is_refused_but_one_that_only_missed_a_leaving_stands()
    {
        var guests = _hall.Match(4);
        var opening = guests[0].Revision;
        guests[0].Plays("{'j/c':'6','j/s':0}");
        // The write fits the roll of 6 just made but carries the revision from before it. The same
        // write passes below with the current revision.
        Assert.False(guests[0].Write("{'j/c':'6,1','j/s':1}", opening));

        guests[0].Plays("{'j/c':'6,1','j/s':1}", "{'j/c':'1','10':0}", "{'j/c':'','10':1}");
        var beforeLeaving = guests[0].Revision;
        guests[1].Leave();
        // Still names seat 2, which left after this revision. It is accepted all the same, and the
        // turn lands on seat 3.
        Assert.True(guests[0].Write("{'j':{'n':2,'s':0,'c':''}}", beforeLeaving));
        Assert.Equal("3 0", guests[0].Turn);
        Assert.Equal(0, _hall.Server.Counters[RoomEvent.IllegalWrite]);
    }

    [Fact]
    public void A_dropped_seat_has_a_connected_helper_until_just_before_it_returns()
    {
        var guests = _hall.Match(4);
        guests[0].Drop();
        // Seat 2 helps first; when it drops too, the help passes to seat 3, and seat 4 may not
        // play for seat 1.
        Assert.Equal("2", guests[3].Show("1-p"));

        guests[1].Drop();
        Assert.Equal(("3", "3"), (guests[3].Show("1-p"), guests[3].Show("m")));
        Assert.False(guests[3].Write("{'j/c':'1','j/s':1}"));
        guests[2].Plays($"{{'j/c':'1','j/s':1,'1-q':{PlusOne}}}");

        guests[0].Return();
        // The helper is cleared in a batch before the one that shows the seat as back, so seat 3's
        // next write for it is refused.
        Assert.Equal(["1-p", "1-n"], guests[3].LastBatches(2));
        Assert.False(guests[2].Write("{'j':{'n':2,'s':0,'c':''}}"));
    }

    [Fact]
    public void A_new_socket_replaces_one_that_died_unnoticed()
    {
        var guests = _hall.Match(2);
        guests[0].IsCutOff = true;
        guests[0].Return();
        // The first three batches are the drop that nobody had noticed, and the last two are an
        // ordinary return.
        Assert.Equal(["1-n", "m", "1-p", "1-p", "1-n"], guests[1].LastBatches(5));
    }

    [Fact]
    public void A_dropped_player_forfeits_by_sitting_down_elsewhere_but_not_by_being_refused_there()
    {
        var guest = _hall.Match(2)[0];
        guest.Drop();
        // A refused join leaves the old seat alone; only the successful one below, with code 0,
        // gives the match up.
        Assert.Equal(2L, guest.Join("2D5").Reply["ResultCode"]);
        Assert.Empty(_hall.Payments);

        Assert.Equal(0L, guest.Join("2C2").Reply["ResultCode"]);
        Assert.Equal(["A Left", "B Won1"], _hall.Payments);
        Assert.True(_hall.Server.IsSeated("A"));
    }

    [Fact]
    public void A_seat_is_marked_dropped_only_once_its_time_is_up()
    {
        var guests = _hall.Match(2);
        _hall.Wait(15.5);
        Assert.False(guests[1].Write($"{{'1-n':{Timestamp}}}"));

        _hall.Wait(0.5);
        // The same 16 seconds count against seat 1, which has the turn, but not against seat 2.
        Assert.False(guests[0].Write($"{{'2-n':{Timestamp}}}"));
        guests[1].Plays($"{{'1-n':{Timestamp}}}");
        Assert.Equal("2", guests[1].Show("1-p"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seat_is_removed_at_a_count_of_five_by_a_kick_or_when_the_turn_leaves_it(bool isKicked)
    {
        var guests = _hall.Match(2);
        for (var turn = 0; turn < 4; turn++)
        {
            // Idles passes the turn to the seat it names, here also raising 1-q, so four rounds
            // bring the count to 4 and a kick is still refused.
            guests[0].Idles(2, $"'1-q':{PlusOne},");
            guests[1].Idles(1);
        }
        Assert.Equal(1, guests[1].Call(FunctionNames.KickPlayer, "'kickUid':'A',"));

        guests[0].Plays($"{{'j/c':'1','j/s':1,'1-q':{PlusOne}}}");
        // The fifth raise alone does not remove the seat; it takes the kick or the end of the
        // turn.
        Assert.Equal(("5", false), (guests[1].Show("1-q"), guests[0].HasLostAccess));
        if (isKicked)
            Assert.Equal(0, guests[1].Call(FunctionNames.KickPlayer, "'kickUid':'A',"));
        else
            guests[0].Plays("{'j':{'n':2,'s':0,'c':''}}");
        Assert.Equal(["A Left", "B Won1"], _hall.Payments);
    }

    [Fact]
    public void A_match_in_which_nobody_does_anything_still_starts_and_ends()
    {
        var guests = _hall.Table(2);
        _hall.Wait(59.5);
        Assert.Equal(("1", "1 0"), (guests[0].Show("v"), guests[0].Turn));

        _hall.Wait(0.5);
        Assert.Equal("2 0", guests[0].Turn);

        // Seat 1 lost its first turn at 60 seconds. Eight turns of 30 seconds then alternate from
        // seat 2, so seat 1 misses four more and reaches the count of five.
        _hall.Wait(8 * 30);
        Assert.Equal(["A Left", "B Won1"], _hall.Payments);
    }

    [Fact]
    public void A_turn_does_not_count_as_standing_still_while_nobody_is_there_to_play_it()
    {
        var guests = _hall.Match(2);
        _hall.Wait(20);
        Array.ForEach(guests, guest => guest.Drop());
        _hall.Wait(100);
        guests[1].Return();
        _hall.Wait(29);
        // Time starts afresh with the return: 20 + 29 seconds would already have passed the 30
        // that a turn may stand still.
        Assert.Equal(("1 0", "2"), (guests[1].Turn, guests[1].Show("1-p")));
    }

    [Fact]
    public void Dropping_and_returning_cannot_hold_a_turn_for_ever()
    {
        var staller = _hall.Match(2)[0];
        for (var round = 0; round < 6; round++)
        {
            // Each stay is far below the limit of a turn, so the turn moves on only if the six
            // rounds add up.
            _hall.Wait(10);
            staller.Drop();
            staller.Return();
        }
        Assert.Equal("2 0", staller.Turn);
    }

    [Fact]
    public void A_deserted_match_goes_to_whoever_stayed_longest_and_a_bot_stays_for_ever()
    {
        var guests = _hall.Match(2);
        var loner = _hall.Guest("C").Join("2C1").Follow();
        loner.Call(FunctionNames.JoinBot);
        loner.Plays("{'j':{'n':1,'s':0,'c':''}}");
        loner.Idles(2);
        loner.Idles(1);

        // B drops 5 seconds before A, which makes A the one who stayed longest. C's only opponent
        // is a bot, so the house wins there.
        guests[1].Drop();
        _hall.Wait(5);
        guests[0].Drop();
        loner.Drop();
        // Counted from the last drop: nothing is paid after 139 seconds, and both matches end at
        // 140.
        _hall.Wait(139);
        Assert.Empty(_hall.Payments);

        _hall.Wait(1);
        Assert.Equal(["B Left", "A Won1", "C Left", "House Won1"], _hall.Payments);
        Assert.Equal(0, _hall.Server.Counters.OpenRooms);
    }

    [Fact]
    public void A_game_that_missed_the_token_count_gets_it_before_the_scene_and_the_moves_after()
    {
        var first = _hall.Guest("A").Join("2C1").Follow();
        var unlucky = _hall.Guest("B").Join("2C1");
        unlucky.Ask(new(1, RealtimeOp.Listen, $"{unlucky.Room}/c"));
        // Cut off between its two listens, the guest has to catch up after Connect: first tc, then
        // v, then the moves.
        unlucky.IsCutOff = true;
        unlucky.Ask(new(2, RealtimeOp.Listen, $"{unlucky.Room}/p"));
        first.Plays("{'v':1}", "{'j':{'n':1,'s':0,'c':''}}");
        first.Runs(4);

        unlucky.Connect();
        unlucky.Follow();
        Assert.EndsWith("tc", unlucky.LastBatches(3)[0]);
        Assert.Equal(["v", "10 j"], unlucky.LastBatches(2));
    }

    [Fact]
    public void The_journal_holds_each_write_with_its_writer_and_its_values_resolved()
    {
        var guest = _hall.Match(2)[0];
        _hall.Wait(1.5);
        guest.Plays($"{{'j/c':'6','j/s':0,'1-q':{PlusOne}}}");
        Assert.Equal(
            $"{{'room':'{guest.Room[2..]}','t':1.5,'by':1,'set':{{'j/c':'6','j/s':0,'1-q':1}}}}",
            _hall.Journal[^1].ToJson().Replace('"', '\''));
    }
}
