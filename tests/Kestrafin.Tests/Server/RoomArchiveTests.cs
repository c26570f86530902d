using System.Text;
using Kestrafin.Server.Storage;

namespace Kestrafin.Tests.Server;

public class RoomArchiveTests
{
    [Fact]
    public void What_a_call_kept_is_in_the_store_when_it_returns_and_comes_back_in_order()
    {
        using var store = Store.InMemory();
        var archive = new RoomArchive(store);
        var buffer = Encoding.UTF8.GetBytes("{\"rev\":2}   ");
        archive.Append("2C1/b", 0, 2, Encoding.UTF8.GetBytes("{\"rev\":2}"));
        archive.Append("2C1/a", 1, 1, Encoding.UTF8.GetBytes("{\"p\":1}"));
        archive.Append("2C1/b", 0, 1, Encoding.UTF8.GetBytes("{\"rev\":1}"));
        archive.Save("2C1/b", buffer, 9);
        // The caller may reuse its array as soon as the call is over.
        Array.Fill(buffer, (byte)'x');
        archive.Save("2C1/a", Encoding.UTF8.GetBytes("{\"a\":1}"), 7);
        archive.Save("2C1/a", Encoding.UTF8.GetBytes("{\"a\":2}"), 7);
        archive.Save("4C1/c", Encoding.UTF8.GetBytes("{}"), 2);
        archive.Forget("4C1/c");

        var rooms = archive.Load();

        Assert.Equal(["2C1/b {\"rev\":2} 0:1:{\"rev\":1} 0:2:{\"rev\":2}", "2C1/a {\"a\":2} 1:1:{\"p\":1}"], rooms.Select(room =>
            string.Join(' ', [room.Name, room.Record, .. room.Batches.Select(b => $"{b.Node}:{b.Revision}:{b.Batch}")])));
    }
}
