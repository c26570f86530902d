using System.Text;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Storage;

/// <summary>The rooms' archive in the database, which commits each call before it returns.</summary>
/// <remarks>
/// Every write to a room passes through here, from many rooms at once. A call adds what it keeps to the batch that is filling
/// and waits until that batch has been committed. Whichever caller finds no commit running commits the filling batch as one
/// transaction, while the calls that come meanwhile fill the next. The callers wait for their own batch, not for the
/// database: had they all waited for the store's lock, each would have had to take it in turn only to learn that its rows
/// were in, and a lock that lets newcomers pass those who sleep kept a few of them waiting for tens of milliseconds. The
/// two statements are compiled once.
/// </remarks>
sealed class RoomArchive(Store store) : IRoomArchive
{
    // Room names are a lobby and a short id.
    const int MaxNameBytes = 256;

    readonly Statement _append = store.Prepare(
        "INSERT OR REPLACE INTO room_batches (room, node, revision, batch) VALUES (?1, ?2, ?3, ?4)");

    readonly Statement _save = store.Prepare(
        "INSERT INTO rooms (name, record) VALUES (?1, ?2) ON CONFLICT (name) DO UPDATE SET record = excluded.record");

    readonly Statement _begin = store.Prepare("BEGIN IMMEDIATE");
    readonly Statement _commit = store.Prepare("COMMIT");
    readonly Statement _rollback = store.Prepare("ROLLBACK");

    // Guards the filling batch and whether one is being committed; waited on for a batch's end.
    readonly object _gate = new();
    Batch _filling = new([]);
    bool _isCommitting;
    // The rows' list of the batch last committed, for the batch after next.
    List<Row>? _spare;

    public void Append(string room, int node, long revision, byte[] batch) =>
        Keep(new Row(room, node, revision, batch, batch.Length));

    public void Save(string room, byte[] record, int length) => Keep(new Row(room, -1, 0, record, length));

    public void Forget(string room) => store.Transact(() =>
    {
        store.Execute("DELETE FROM room_batches WHERE room = @room", new { room });
        store.Execute("DELETE FROM rooms WHERE name = @room", new { room });
    });

    public IReadOnlyList<ArchivedRoom> Load() => store.Transact(() =>
    {
        var batches = store.All<BatchRow>("SELECT room, node, revision, batch FROM room_batches ORDER BY room, node, revision")
            .ToLookup(row => row.Room, row => new ArchivedBatch((int)row.Node, row.Revision, row.Batch));
        return (IReadOnlyList<ArchivedRoom>)store.All<RoomRow>("SELECT name, record FROM rooms ORDER BY rowid")
            .Select(room => new ArchivedRoom(room.Name, room.Record, [.. batches[room.Name]]))
            .ToList();
    });

    // The caller's arrays stay as they are until it returns, so whichever call commits may read them.
    void Keep(Row row)
    {
        // A caller that holds the store, inside a transaction of its own or not, would wait for ever for a commit that
        // needs it; its row joins what it holds instead.
        if (store.IsHeldHere)
        {
            try
            {
                Run(row);
            }
            catch (Exception error)
            {
                throw new IOException("The rooms' archive could not commit.", error);
            }
            return;
        }

        Batch batch;
        var commits = false;
        lock (_gate)
        {
            batch = _filling;
            batch.Rows.Add(row);
            while (!batch.IsDone && _isCommitting)
                Monitor.Wait(_gate);
            if (!batch.IsDone)
            {
                // Nothing is being committed, so the batch not yet done is the one filling.
                (_isCommitting, commits) = (true, true);
                _filling = new Batch(_spare ?? []);
                _spare = null;
            }
        }

        if (commits)
            Commit(batch);
        if (batch.Failure is { } failure)
            throw new IOException("The rooms' archive could not commit.", failure);
    }

    void Commit(Batch batch)
    {
        try
        {
            using (store.Enter())
            {
                try
                {
                    _begin.Run();
                    foreach (var row in batch.Rows)
                        Run(row);
                    _commit.Run();
                }
                catch (Exception error)
                {
                    if (store.IsInTransaction)
                        _rollback.Run();
                    batch.Failure = error;
                }
            }
        }
        finally
        {
            // The rows' arrays are the callers', who may reuse them once the batch is done.
            batch.Rows.Clear();
            lock (_gate)
            {
                batch.IsDone = true;
                _isCommitting = false;
                _spare = batch.Rows;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void Run(Row row)
    {
        Span<byte> name = stackalloc byte[MaxNameBytes];
        name = name[..Encoding.UTF8.GetBytes(row.Room, name)];
        var text = row.Text.AsSpan(0, row.Length);
        if (row.Node < 0)
            _save.Bind(1, name).Bind(2, text).Run();
        else
            _append.Bind(1, name).Bind(2, row.Node).Bind(3, row.Revision).Bind(4, text).Run();
    }

    /// <summary>The rows of the calls that wait for one commit, and how it ended.</summary>
    sealed class Batch(List<Row> rows)
    {
        public List<Row> Rows { get; } = rows;

        public bool IsDone { get; set; }

        public Exception? Failure { get; set; }
    }

    /// <param name="Node">-1 for the room's record.</param>
    readonly record struct Row(string Room, int Node, long Revision, byte[] Text, int Length);

    sealed record BatchRow(string Room, long Node, long Revision, string Batch);

    sealed record RoomRow(string Name, string Record);
}
