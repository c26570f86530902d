using System.Collections.Concurrent;
using System.Text;
using Kestrafin.Server.Storage;

namespace Kestrafin.Tests.Server;

public sealed class RoomArchiveTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-archive-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

    [Fact]
    public void Under_many_rooms_at_once_a_call_returns_exactly_when_its_row_is_kept()
    {
        using var store = Store.Open(Path.Combine(_folder, "rooms.db"));
        var archive = new RoomArchive(store);
        // A name too long for the archive fails the commit that carries it, and with it the rows of that commit.
        var tooLong = new string('x', 300);
        var outcomes = new ConcurrentBag<(string Room, long Revision, bool Returned)>();

        Parallel.For(0, 16, new ParallelOptions { MaxDegreeOfParallelism = 16 }, room =>
        {
            for (var revision = 1; revision <= 60; revision++)
            {
                var name = room % 5 == 0 && revision % 7 == 0 ? tooLong : $"2C1/{room}";
                try
                {
                    archive.Append(name, 0, revision, "{}"u8.ToArray());
                    outcomes.Add((name, revision, true));
                }
                catch (Exception)
                {
                    outcomes.Add((name, revision, false));
                }
            }
        });
        // Kept from inside a transaction that holds the store, a row joins it instead of waiting for a commit that needs it.
        store.Transact(() => archive.Append("2C1/own", 0, 1, "{}"u8.ToArray()));

        var kept = store.All<(string, long)>("SELECT room, revision FROM room_batches").ToHashSet();
        Assert.Contains(("2C1/own", 1L), kept);
        Assert.Contains(outcomes, outcome => !outcome.Returned);
        Assert.All(outcomes, outcome => Assert.Equal(outcome.Returned, kept.Contains((outcome.Room, outcome.Revision))));
    }
}
