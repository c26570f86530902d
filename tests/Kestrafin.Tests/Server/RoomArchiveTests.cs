/*
 * Checks how RoomArchive writes the records and batches of rooms to a SQLite store, in memory or
 * in a file under a temporary folder. The tests append, save, forget or compact rows, then read
 * them back through Load, through SQL on the store or through a second connection. Where writing
 * is held up or failing, a test takes Mark after handing rows over, then uses Resume, IsKept or
 * Settle to learn whether the rows up to it are kept. Resumed is the work item handed to Resume,
 * and its event tells the test thread that it ran.
 */
using System.Collections.Concurrent;
using System.Text;
using Kestrafin.Server;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Kestrafin.Tests.Server;

public sealed class RoomArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder to itself
    /// and two of them can use the same file name.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-archive-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void What_a_call_kept_is_in_the_store_when_it_returns_and_comes_back_in_order()
    {
        using var store = Store.InMemory();
        var archive = new RoomArchive(store);
        // The record is the first 9 of these 12 bytes. The three spaces lie beyond the length
        // passed to Save and would show in the loaded text if the whole array were kept.
        var buffer = Encoding.UTF8.GetBytes("{\"rev\":2}   ");
        // Revision 2 is given before revision 1, so that the order expected from Load cannot be
        // the order of the calls.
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

        // Batches come back by revision, while 2C1/b stays ahead of 2C1/a because it was given
        // first, not by name. The second Save of 2C1/a has replaced the first, and the forgotten
        // 4C1/c is missing.
        Assert.Equal(["2C1/b {\"rev\":2} 0:1:{\"rev\":1} 0:2:{\"rev\":2}", "2C1/a {\"a\":2} 1:1:{\"p\":1}"], rooms.Select(room =>
            string.Join(' ', [room.Name, room.Record, .. room.Batches.Select(b => $"{b.Node}:{b.Revision}:{b.Batch}")])));
    }

    [Fact]
    public void Rows_from_many_rooms_at_once_are_all_kept_and_a_name_too_long_is_refused_at_once()
    {
        using var store = Store.Open(Path.Combine(_folder, "rooms.db"));
        var archive = new RoomArchive(store);
        var refused = new ConcurrentBag<long>();

        Parallel.For(0, 16, new ParallelOptions { MaxDegreeOfParallelism = 16 }, room =>
        {
            for (var revision = 1; revision <= 60; revision++)
            {
                // Rooms 0, 5, 10 and 15 use a name of 300 characters at revisions 7, 14 and so on
                // to 56, which makes 4 * 8 = 32 calls that must throw on the calling thread.
                var name = room % 5 == 0 && revision % 7 == 0 ? new string('x', 300) : $"2C1/{room}";
                try
                {
                    archive.Append(name, 0, revision, "{}"u8.ToArray());
                }
                catch (ArgumentException)
                {
                    refused.Add(revision);
                }
            }
        });
        // Given from inside a transaction, which holds the store, a row neither waits for it nor is lost.
        store.Transact(() => archive.Append("2C1/own", 0, 1, "{}"u8.ToArray()));

        // A transaction begins only once what was given before it is kept.
        var kept = store.Transact(() => store.All<(string Room, long Revision)>("SELECT room, revision FROM room_batches"))
            .GroupBy(row => row.Room, row => row.Revision)
            .ToDictionary(rows => rows.Key, rows => rows.Order().ToList());
        Assert.Equal(4 * 8, refused.Count);
        Assert.Equal([1L], kept["2C1/own"]);
        // A refused row must not take others with it: rooms divisible by five lack just the
        // multiples of seven, and the other rooms have all 60 revisions.
        Assert.All(Enumerable.Range(0, 16), room => Assert.Equal(
            Enumerable.Range(1, 60).Where(revision => room % 5 != 0 || revision % 7 != 0).Select(revision => (long)revision),
            kept[$"2C1/{room}"]));
    }

    [Fact]
    public void While_another_writer_holds_the_database_rows_wait_and_what_waits_for_them_waits_too()
    {
        var file = Path.Combine(_folder, "rooms.db");
        using var store = Store.Open(file);
        var archive = new RoomArchive(store);
        // Without pooling, disposing the connection really closes its handle on the file, which
        // would otherwise stay open while the folder is deleted.
        using var other = new SqliteConnection($"Data Source={file};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without a change of its own, so
            // the store cannot commit until the rollback below.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
        }

        archive.Append("2C1/a", 0, 1, "{\"rev\":1}"u8.ToArray());
        var record = "{\"a\":1}"u8.ToArray();
        archive.Save("2C1/a", record, record.Length);
        // The record was copied: the room may write its next one into the same array at once.
        Array.Fill(record, (byte)'x');
        var mark = archive.Mark;
        var sent = new Resumed();
        archive.Resume(mark, sent);

        // Append and Save have returned by now although nothing can be written; only the work
        // given to Resume is held back.
        Assert.False(sent.Ran.Wait(TimeSpan.FromMilliseconds(300)));
        Assert.False(archive.IsKept(mark));

        using (var release = other.CreateCommand())
        {
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }
        Assert.True(sent.Ran.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(archive.IsKept(mark));
        using (var read = other.CreateCommand())
        {
            // Reading through the other connection shows that the rows are committed and not
            // merely visible to the store's own connection.
            read.CommandText = "SELECT (SELECT record FROM rooms) || ' ' || (SELECT batch FROM room_batches)";
            Assert.Equal("{\"a\":1} {\"rev\":1}", read.ExecuteScalar());
        }
    }

    [Fact]
    public void A_commit_waits_for_the_disk_and_the_log_is_copied_into_the_database_however_little_is_written()
    {
        var file = Path.Combine(_folder, "kestrafin.db");
        var clock = new FakeTimeProvider();
        using var store = Store.Open(file);
        var backend = new Backend(new() { Store = store, Outbox = new MemoryOutbox(), Time = clock });
        // SQLite reports synchronous as 2 for FULL, the setting under which a commit waits until
        // its data is synced to disk.
        Assert.Equal((2L, Store.BusyMilliseconds), (store.First<long>("PRAGMA synchronous"), store.First<int>("PRAGMA busy_timeout")));

        // Each row holds 1024 hex digits, so about 200 KB is written. It goes to the log first,
        // and the database file grows only when the log is copied into it.
        store.Execute("""
            CREATE TABLE filler (text TEXT);
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200)
            INSERT INTO filler SELECT hex(randomblob(512)) FROM n
            """);
        var before = new FileInfo(file).Length;
        clock.Advance(TimeSpan.FromSeconds(10));
        backend.Tick();

        // The clock that Tick sees is fake, but the file is watched in real time, so the copy need
        // not be finished when Tick returns.
        Assert.True(SpinWait.SpinUntil(() => new FileInfo(file).Length > before, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_failing_store_gets_a_few_tries_then_is_said_to_fail_once_and_takes_the_rows_by_itself_when_it_can()
    {
        using var store = Store.InMemory();
        var (clock, log) = (new FakeTimeProvider(), new Lines());
        var archive = new RoomArchive(store, log, clock);
        // With query_only set, SQLite answers writes with an error while reads still work. Append
        // does not throw for this; the error reaches those who call Settle.
        store.Execute("PRAGMA query_only = 1");
        archive.Append("2C1/a", 0, 1, "{\"rev\":1}"u8.ToArray());
        var mark = archive.Mark;
        var sent = new Resumed();
        archive.Resume(mark, sent);

        // Whoever waits for the rows is refused, not held, and so is whoever comes while the store is failing.
        Assert.Throws<SqliteException>(archive.Settle);
        // 300 steps of 0.2 seconds make a minute of fake time, long enough to show that the
        // critical line is logged once and not at each retry.
        for (var tick = 0; tick < 5 * 60; tick++)
        {
            clock.Advance(TimeSpan.FromSeconds(0.2));
            archive.Retry();
        }
        Assert.Contains("cannot be written", archive.Failure);
        Assert.Throws<SqliteException>(archive.Settle);
        // What waits is woken to learn that it may wait long.
        Assert.True(sent.Ran.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal((1, false), (log.Count(LogLevel.Critical), archive.IsKept(mark)));

        store.Execute("PRAGMA query_only = 0");
        clock.Advance(TimeSpan.FromSeconds(2));
        archive.Retry();
        // The first work item has already run while the rows were unkept, so a new one is needed
        // to see the wake-up that follows the recovery.
        var resent = new Resumed();
        archive.Resume(mark, resent);
        Assert.True(resent.Ran.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal((null, 1), (archive.Failure, log.Count(LogLevel.Critical)));
        Assert.InRange(log.Count(LogLevel.Warning), 1, 5);
        Assert.Equal("{\"rev\":1}", store.First<string>("SELECT batch FROM room_batches"));
        archive.Settle();
    }

    [Fact]
    public void What_a_room_no_longer_keeps_goes_back_to_the_file_system()
    {
        var file = Path.Combine(_folder, "kestrafin.db");
        using var store = Store.Open(file);
        var archive = new RoomArchive(store);
        // Each batch is 2,008 bytes, so 2,000 of them fill about 4 MB. A third of that still
        // leaves room for the free megabyte allowed below.
        var batch = Encoding.UTF8.GetBytes($"{{\"c\":\"{new string('c', 2000)}\"}}");
        archive.Save("2C1/a", "{}"u8.ToArray(), 2);
        for (var revision = 1; revision <= 2_000; revision++)
            archive.Append("2C1/a", 0, revision, batch);
        archive.Settle();
        // The log must be copied into the database before its length is taken, or the full size
        // would be measured too small.
        store.Checkpoint();
        var full = new FileInfo(file).Length;

        // The snapshot at revision 2,000 takes the place of all the batches up to it, so Load
        // finds a single batch afterwards.
        archive.Compact("2C1/a", 0, 2_000, "{}"u8.ToArray());
        archive.Settle();
        for (var copy = 0; copy < 8; copy++)
            store.Checkpoint();

        // Up to a megabyte of free pages is kept for the writes to come.
        Assert.InRange(new FileInfo(file).Length, 0, full / 3);
        var kept = archive.Load().Single().Batches;
        Assert.Equal("0:2000:{}", string.Join(' ', kept.Select(batch => $"{batch.Node}:{batch.Revision}:{batch.Batch}")));
    }

    /// <summary>
    /// The event is never reset, so an instance can witness one run only, and each Resume in a test
    /// needs its own.
    /// </summary>
    sealed class Resumed : IThreadPoolWorkItem
    {
        public ManualResetEventSlim Ran { get; } = new();

        public void Execute() => Ran.Set();
    }
}
