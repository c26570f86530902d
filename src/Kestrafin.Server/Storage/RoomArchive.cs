using System.Text;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Storage;

/// <summary>The rooms' archive in the database, which commits each call before it returns.</summary>
/// <remarks>
/// Every write to a room passes through here, from many rooms at once. A call queues what it keeps and then commits the queue
/// as one transaction, unless another call is already doing so, in which case it waits for that commit and, if its own rows
/// were not in it, commits the next. One commit thus carries the rows of every room that wrote in the meantime, and the two
/// statements are compiled once.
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

    readonly Lock _queueLock = new();
    List<Row> _queue = [];
    List<Row> _committing = [];
    long _queued;
    long _committed;
    long _failed;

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
        long number;
        lock (_queueLock)
        {
            _queue.Add(row);
            number = ++_queued;
        }

        using (store.Enter())
        {
            if (number <= _failed)
                throw new IOException("The rooms' archive could not commit.");
            if (number <= _committed)
                return;

            lock (_queueLock)
            {
                (_queue, _committing) = (_committing, _queue);
                number = _queued;
            }
            // Inside a transaction of the caller's, the rows join it.
            var isOwn = !store.IsInTransaction;
            try
            {
                if (isOwn)
                    _begin.Run();
                foreach (var queued in _committing)
                    Run(queued);
                if (isOwn)
                    _commit.Run();
                _committed = number;
            }
            catch
            {
                if (isOwn && store.IsInTransaction)
                    _rollback.Run();
                _failed = number;
                throw;
            }
            finally
            {
                _committing.Clear();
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

    /// <param name="Node">-1 for the room's record.</param>
    readonly record struct Row(string Room, int Node, long Revision, byte[] Text, int Length);

    sealed record BatchRow(string Room, long Node, long Revision, string Batch);

    sealed record RoomRow(string Name, string Record);
}
