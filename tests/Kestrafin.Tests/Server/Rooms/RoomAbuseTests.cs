/*
 * Pushes against the limits on what members may send and store: the rate of requests, the number
 * of keys, what a visitor leaves behind and the size of a room. Most tests act through a RoomHall
 * and its guests, while the last calls the Matchmaker directly to control each joiner's start
 * properties.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>What a member can put into a room, and how fast, however it comes and goes.</summary>
public class RoomAbuseTests
{
    [Fact]
    public void A_new_seat_does_not_renew_the_allowance()
    {
        var hall = new RoomHall();
        var flooder = hall.Guest("A");
        for (var visit = 0; visit < 3 && !flooder.IsClosed; visit++)
        {
            flooder.Join("4C1").Follow();
            // At most 3 × 400 pings, sent by one guest that leaves and joins again, so the count
            // must carry over from seat to seat.
            for (var ping = 0; ping < 400 && !flooder.IsClosed; ping++)
                flooder.Ask(new RealtimeRequest(6, RealtimeOp.Ping));
            flooder.Leave();
        }

        Assert.True(flooder.IsClosed);
    }

    [Fact]
    public void Nested_keys_count_against_the_bounds()
    {
        var guests = new RoomHall().Table(4);
        foreach (var guest in guests)
        {
            var children = string.Join(',', Enumerable.Range(0, 150).Select(child => $"'c{child}':1"));
            // Each write brings 151 keys, the parent included, so four would make 604. The result
            // goes unchecked because the bound of 512 must turn some away.
            guest.Write($"{{'x{guest.Actor}':{{{children}}}}}");
        }

        Assert.True(guests[0].Write("{'y':{'a':1,'b':{'c':1}}}"));
        Assert.InRange(KeysIn(guests[0].View), 0, 512);
    }

    /// <summary>
    /// Counts parents as well as children: the map under 'y' above adds 4, for y, a, b and c.
    /// </summary>
    static int KeysIn(object? value) => value is Map map ? map.Count + map.Values.Sum(KeysIn) : 0;

    /// <summary>
    /// One case puts all values under a shared parent, the other gives each value a parent of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("x/v{0}")]
    [InlineData("w{0}/v")]
    public void What_a_visitor_wrote_leaves_with_it_although_another_seat_wrote_there_first(string path)
    {
        const int Visits = 17;
        var hall = new RoomHall();
        var stayer = hall.Guest("A").Join("4C1").Follow();
        var paths = Enumerable.Range(0, Visits).Select(visit => string.Format(null, path, visit)).ToList();
        // The stayer creates each path before the visitor overwrites it; z is never touched and
        // must survive.
        stayer.Plays($"{{{string.Join(',', paths.Select(claimed => $"'{claimed}':1"))},'z':1}}");

        var visitor = hall.Guest("B");
        foreach (var claimed in paths)
        {
            visitor.Join("4C1").Follow().Plays($"{{'{claimed}':'{new string('v', 1000)}'}}");
            visitor.Leave();
            hall.Wait(0.5);
        }

        // Three letters in a row occur only in the visitor's values, not in key names such as v3.
        Assert.DoesNotContain("vvv", WireValue.ToJson(stayer.View));
        Assert.Equal(1L, stayer.View["z"]);
    }

    [Fact]
    public void A_joiner_whose_start_properties_would_overfill_a_room_gets_another()
    {
        var context = new RoomContext(new FakeTimeProvider(), new Random(1), new RoomHall(), new RoomOptions(), NullLogger.Instance);
        var matchmaker = new Matchmaker(context);
        Assert.True(LobbyType.TryParse("4C1", out var lobby));
        Room JoinWith(string user, int length) =>
            matchmaker.Seat(new JoinRequest(user, lobby, new Map { ["a"] = new string('z', length) }, []), entryId: 0).Seat.Room;

        var room = JoinWith("A", 10);
        // Adds 20 × 1,550 = 31,000 characters, written while holding the room's gate.
        lock (room.Gate)
            room.Properties.Write(Enumerable.Range(0, 20).ToDictionary(key => $"k{key}", _ => (object?)new string('z', 1_550)));

        // B still fits, which shows that the room is open and has seats left, so C is sent
        // elsewhere for its 2,000 characters.
        Assert.Same(room, JoinWith("B", 10));
        Assert.NotSame(room, JoinWith("C", 2_000));
    }
}
