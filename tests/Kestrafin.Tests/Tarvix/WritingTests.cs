/*
 * Writes room and player properties as Sana and checks both ends: the text that Client.Write
 * returns, "ok" or the reason for a refusal, and the lines that Bilal hears. The first test runs
 * its rows in one room, each building on the values left by those before. The second expects its
 * rows to leave no trace, and the third covers writes made after a drop and after a disconnect.
 */
using Tarvix;
using Tarvix.Core;
using Tarvix.RoomManager;
using static Tarvix.Core.MultiplayerDelegates;

namespace Kestrafin.Tests.Tarvix;

public sealed class WritingTests : RoomFixture
{
    /// <summary>
    /// The order of the rows matters. For t, the flag true merges b into {"a":1}, false replaces
    /// the whole table with c, and "t/d" adds a single key beside c. For x, 5 is raised by 2 to 7,
    /// then changed to 8 and to 9 by writes that expect the value before. In the batch, y expects
    /// "old" but holds "new", so that entry alone is dropped and the answer is still "ok".
    /// </summary>
    [Fact]
    public void EveryFormOfWriteReachesTheOtherPlayer()
    {
        (Action<Room, OnCompleted> Write, string Heard)[] writes =
        [
            ((room, done) => room.SetProperties("x", true, done), "x=true"),
            ((room, done) => room.SetProperties("t", new DataTable { ["a"] = 1 }, false, done), """t={"a":1}"""),
            ((room, done) => room.SetProperties("t", new DataTable { ["b"] = 2 }, true, done), """t={"a":1,"b":2}"""),
            ((room, done) => room.SetProperties("t", new DataTable { ["c"] = 3 }, false, done), """t={"c":3}"""),
            ((room, done) => room.SetProperties(new DataTable { ["t/d"] = 4, ["x"] = 5 }, done), """t={"c":3,"d":4} x=5"""),
            ((room, done) => room.SetProperties(new DataTable { ["x"] = Multiplayer.Increment(2) }, new() { ["z"] = 1 }, done),
                "1.z=1 x=7"),
            ((room, done) => room.SetProperties("x", 8, expectedValue: 7, done), "x=8"),
            ((room, done) => room.SetProperties("y", "new", expectedValue: null, done), "y=\"new\""),
            ((room, done) => room.SetProperties(Batch(("w", new(1)), ("x", new(9, 8)), ("y", new("lost", "old"))), done),
                "x=9 w=1"),
            ((room, done) => room.LocalPlayer.SetProperties("z", 2, done), "1.z=2"),
            ((room, done) => room.LocalPlayer.SetProperties(new DataTable { ["y"] = 1, ["z"] = 3 }, done), "1.y=1 1.z=3"),
        ];
        var (sana, bilal) = SeatTwo(FourSeats);

        // The short run gives the write time to reach Bilal, and clearing his list keeps each
        // comparison to the lines of its own row.
        foreach (var (write, heard) in writes)
        {
            Assert.Equal("ok", sana.Write(write));
            World.Run(0.2);
            Assert.Equal(heard, string.Join(' ', bilal.Heard));
            bilal.Heard.Clear();
        }
    }

    /// <summary>
    /// One bad key refuses the whole table, even when x beside it is fine. "x\n" matters because a
    /// pattern ending in $ would accept a trailing line break. One slash is allowed in a table of
    /// properties, as "t/d" shows above, but two are not, and a batch takes none. The key "m"
    /// passes the library's own checks and is turned down with "Permission denied".
    /// </summary>
    [Fact]
    public void ARefusedWriteNamesItsReasonAndChangesNothing()
    {
        (Action<Room, OnCompleted> Write, string Error)[] writes =
        [
            ((room, done) => room.SetProperties("elevenchars", 1, done), "Canceled setting prop, wrong prop key: elevenchars"),
            ((room, done) => room.SetProperties("x\n", 1, done), "Canceled setting prop, wrong prop key: x\n"),
            ((room, done) => room.SetProperties(new DataTable { ["x"] = 1, ["a_b"] = 1 }, done),
                "Canceled setting props, wrong prop key: a_b"),
            ((room, done) => room.SetProperties(new DataTable { ["x/y/z"] = 1 }, done),
                "Canceled setting props, wrong nested prop key: x/y/z, Exceeding nesting limit."),
            ((room, done) => room.SetProperties(new DataTable { ["x/y-"] = 1 }, done),
                "Canceled setting props, wrong nested prop key: x/y-, nested: y-"),
            ((room, done) => room.SetProperties([], new DataTable { ["n"] = 0 }, done),
                "Canceled setting prop, wrong player prop key: n"),
            ((room, done) => room.SetProperties(Batch(("x/y", new(1))), done), "Canceled setting props, wrong prop key: x/y"),
            ((room, done) => room.LocalPlayer.SetProperties("n", 2, done), "Canceled setting prop, wrong prop key: n"),
            ((room, done) => room.PlayersListByActor[2].SetProperties("z", 1, done), "Can't set other player properties!"),
            ((room, done) => room.SetProperties("x", 2, expectedValue: 1, done),
                "Wrong Expectation, expected value: 1, currentValue: "),
            ((room, done) => room.SetProperties("m", 2, done), "Permission denied"),
        ];
        var (sana, bilal) = SeatTwo(FourSeats);

        Assert.All(writes, row => Assert.Equal(row.Error, sana.Write(row.Write)));

        // A write that got out in spite of its error would need time to arrive, so the list is
        // checked only after a second.
        World.Run(1);
        Assert.Empty(bilal.Heard);
    }

    [Fact]
    public void ADroppedPlayerIsRefusedUnlessTheWriteIsUnsafeAndARoomThatWasLeftTakesNothing()
    {
        var (sana, _) = SeatTwo(FourSeats);
        sana.Phone.Network.Drop();
        sana.Take("down");

        Assert.Equal("Player is in the In-Active state", sana.Write((room, done) => room.SetProperties("x", 1, done)));
        // The unsafe form passes both the check for an inactive player and the one that refuses
        // the key "n" elsewhere, and fails only for want of a connection.
        Assert.Contains("disconnect", sana.Write((room, done) => room.SetPropertiesUnSafe([], new() { ["n"] = 0 }, done)));
        // The lambda keeps the room object from before the disconnect, which shows that a room
        // held on to refuses writes as well.
        Assert.Equal("Can't send room property while not connected in a room", sana.Write((room, done) =>
        {
            Multiplayer.Disconnect();
            room.SetProperties("x", 1, done);
        }));
    }

    /// <summary>
    /// The second argument of CustomProperty is the expected value: new(9, 8) writes 9 where 8 is
    /// found. A key given twice throws.
    /// </summary>
    static Dictionary<string, CustomProperty> Batch(params (string Key, CustomProperty Property)[] entries) =>
        entries.ToDictionary(entry => entry.Key, entry => entry.Property);
}
