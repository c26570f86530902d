/*
 * Pins the bound that FreeKeys.HasRoomFor puts on a node as a whole: 500 short texts leave room
 * for one key but not for 13, and 100 texts may be 300 characters long but not 330.
 */
using Kestrafin.Server.Rooms;

namespace Kestrafin.Tests.Server.Rooms;

public class RoomBoundTests
{
    [Theory]
    [InlineData(500, 12, 1, true)]
    [InlineData(500, 12, 13, false)]
    [InlineData(100, 300, 1, true)]
    [InlineData(100, 330, 1, false)]
    public void A_free_write_fits_only_within_the_whole_nodes_bound(int keys, int length, int written, bool fits)
    {
        var node = new Node("r/2C1/x/c");
        node.Write(Enumerable.Range(0, keys).ToDictionary(key => $"k{key}", _ => (object?)new string('z', length)));

        var values = Enumerable.Range(0, written).ToDictionary(key => $"w{key}", _ => (object?)1L);

        Assert.Equal(fits, FreeKeys.HasRoomFor(node, values));
    }
}
