/*
 * Checks what the room server refuses: writes out of turn, access by outsiders, malformed messages
 * and joins, and floods. RoomHall supplies the server and the seated guests, and each Guest sends
 * wire requests and gets the reply in the same call. Refusals are judged by that reply, by the
 * room's journal and counters, or by whether the socket was closed.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms;

namespace Kestrafin.Tests.Server.Rooms;

public class AccessTests
{
    readonly RoomHall _hall = new();

    /// <summary>
    /// Each case is a single update sent by the second guest of a fresh match. The last one pairs a
    /// harmless key with a forbidden one, so an update must be refused whole and not applied in
    /// part.
    /// </summary>
    [Theory]
    [InlineData("{'s':0}")]
    [InlineData("{'m':2}")]
    [InlineData("{'tc':4}")]
    [InlineData("{'b':'7'}")]
    [InlineData("{'a':9}")]
    [InlineData("{'r':3}")]
    [InlineData("{'v':0}")]
    [InlineData("{'g7i':{'w':false}}")]
    [InlineData("{'k2':50}")]
    [InlineData("{'o':{'2':1}}")]
    [InlineData("{'o/1':5}")]
    [InlineData("{'j':null}")]
    [InlineData("{'20':56}")]
    [InlineData("{'j/c':'6','j/s':0}")]
    [InlineData("{'1-a':'Fool'}")]
    [InlineData("{'02-a':'Alias'}")]
    [InlineData("{'2-c':9}")]
    [InlineData("{'2-p':1}")]
    [InlineData("{'2-q':0}")]
    [InlineData("{'1-q':{'.sv':{'increment':1}}}")]
    [InlineData("{'1-n':2}")]
    [InlineData("{'1-n':{'.sv':'timestamp'}}")]
    [InlineData("{'note\\n':1}")]
    [InlineData("{'x/y/z':1}")]
    [InlineData("{'deep':[[[[1]]]]}")]
    [InlineData("{'harmless':1,'m':2}")]
    public void A_member_out_of_turn_is_refused_and_nothing_changes(string write)
    {
        var second = _hall.Match(2)[1];
        var writes = _hall.Journal.Count;

        Assert.False(second.Write(write));
        Assert.Equal(writes, _hall.Journal.Count);
        // A count of exactly one also shows that seating the match made no illegal write.
        Assert.Equal(1, _hall.Server.Counters[RoomEvent.IllegalWrite]);
    }

    [Fact]
    public void An_outsider_can_neither_read_nor_write_and_nobody_writes_the_players()
    {
        var member = _hall.Match(2)[0];
        var value = Guest.Json("{'x':1}");
        // One outsider has no seat at all; the other sits in a different room of the same lobby,
        // so being a member somewhere must not open this room.
        foreach (var outsider in new[] { _hall.Guest("Unseated"), _hall.Guest("Neighbour").Join("2C1").Follow() })
        {
            foreach (var op in new[] { RealtimeOp.Listen, RealtimeOp.Get, RealtimeOp.Update, RealtimeOp.Swap })
            {
                Assert.All(new[] { "r", member.Room, $"{member.Room}/c", $"{member.Room}/c/m", $"{member.Room}/p" }, path =>
                    Assert.Equal(new RealtimeReply(1, RealtimeError.PermissionDenied), outsider.Ask(new(1, op, path, value))));
            }
        }
        Assert.False(member.Ask(new(1, RealtimeOp.Update, $"{member.Room}/p", value))!.IsOk);
    }

    [Fact]
    public void Free_keys_take_merges_increments_and_swaps_up_to_a_bound()
    {
        var guests = _hall.Table(2);
        // The nested write adds b beside a instead of replacing x, and the increments add up to 2
        // + 3 = 5, the value that the swaps below start from.
        guests[0].Plays("{'x':{'a':1},'count':{'.sv':{'increment':2}}}", "{'x/b':2,'count':{'.sv':{'increment':3}}}");
        var swap = new RealtimeRequest(1, RealtimeOp.Swap, $"{guests[0].Room}/c/count", 9);

        // A swap that expected the wrong value changes nothing and is told the current one, 5.
        Assert.Equal(new RealtimeReply(1, RealtimeError.Mismatch, 5L), guests[1].Ask(swap with { Expected = 2 }));
        Assert.True(guests[1].Ask(swap with { Expected = 5 })!.IsOk);
        Assert.Equal(("{'a':1,'b':2}", "9"), (guests[0].Show("x"), guests[0].Show("count")));
        // At least one of forty new keys must be refused, which shows a bound without fixing where
        // it lies.
        Assert.Contains(false, Enumerable.Range(0, 40).Select(i => guests[0].Write($"{{'junk{i}':1}}")));

        var text = new string('x', 900);
        // Writing long/a twice replaces the text and takes no more room, so a, a and b fit, while
        // c would be a third text of 900 characters and is refused.
        Assert.Equal([true, true, true, false], "aabc".Select(key => guests[1].Write($"{{'long/{key}':'{text}'}}")));
    }

    [Fact]
    public void A_map_that_a_socket_reads_into_its_own_is_never_what_the_room_keeps()
    {
        var guests = _hall.Table(2);
        var room = guests[0].Room;
        // An op repeated after the value turns the update whose map the socket lends into a swap that lands it below a key.
        var swap = $"{{'id':1,'op':'update','path':'{room}/c/x/y','value':{{'a':1}},'op':'swap'}}".Replace('\'', '"');
        Assert.True(guests[0].Say(swap)!.IsOk);
        // These updates use the same socket again. Had the room kept the map lent by the socket,
        // they would show up in what the other guest reads.
        guests[0].Plays("{'z':{'b':2}}", "{'w':3}");

        var held = guests[1].Ask(new RealtimeRequest(2, RealtimeOp.Get, $"{room}/c/x"))!;
        Assert.Equal("{'y':{'a':1}}", WireValue.ToJson(held.Value).Replace('"', '\''));
    }

    [Fact]
    public void A_bad_socket_is_answered_or_closed()
    {
        Assert.True(_hall.Guest("forged").IsClosed);

        var guest = _hall.Guest("A");
        // A message that cannot be understood is answered and the socket stays open, unlike one
        // that is a single character too long.
        Assert.All(["{", "[]", "{\"id\":1}", "{\"id\":1,\"op\":\"update\",\"path\":\"r\",\"value\":3}"], message =>
            Assert.Equal(RealtimeError.BadRequest, guest.Say(message)!.Error));
        Assert.False(guest.IsClosed);
        guest.Say(new string(' ', Realtime.MaxMessageLength + 1));
        Assert.True(guest.IsClosed);

        guest.Connect();
        // A thousand pings with no Wait between them are too many, even though each is valid.
        for (var i = 0; i < 1000; i++)
            guest.Ask(new(i, RealtimeOp.Ping));
        Assert.True(guest.IsClosed);
    }

    [Fact]
    public void Legal_plays_may_come_at_any_speed_but_a_new_socket_does_not_renew_a_flood()
    {
        var guests = _hall.Match(2);
        // The 1,600 writes of these turns must all be accepted, as Plays asserts, and must not use
        // up the allowance measured next.
        for (var round = 0; round < 400; round++)
        {
            guests[0].Idles(2);
            guests[1].Idles(1);
        }

        var accepted = 0;
        for (var socket = 0; socket < 3; socket++)
        {
            guests[1].Connect();
            accepted += Enumerable.Range(0, 300).Count(i => guests[1].Write($"{{'noise':{i}}}"));
        }
        // Of the 900 writes spread over three sockets, 500 at most get through in all, so the
        // allowance follows the player across connections.
        Assert.InRange(accepted, 400, 500);

        // After a second's pause the player can connect and write again, so the flood does not
        // shut them out for good.
        _hall.Wait(1);
        guests[1].Return();
    }

    public static TheoryData<string> OversizedJoin => [$"{{'lobby':'2C1','selfProps':{{'a':'{new string('x', 2100)}'}}}}"];

    [Theory]
    [MemberData(nameof(OversizedJoin))]
    [InlineData("null")]
    [InlineData("{'lobby':7}")]
    [InlineData("{'lobby':'2C1','selfProps':{'q':-9}}")]
    [InlineData("{'lobby':'2C1','selfProps':{'c':0}}")]
    [InlineData("{'lobby':'2C1','roomProps':{'10':55}}")]
    public void A_malformed_join_takes_no_seat(string data)
    {
        // The data is rejected by an exception before any room is opened, not by a result code.
        Assert.Throws<FormatException>(() => _hall.Server.Call(FunctionNames.JoinRandomRoom, "A", Guest.Json(data)));
        Assert.Equal(0, _hall.Server.Counters.OpenRooms);
    }
}
