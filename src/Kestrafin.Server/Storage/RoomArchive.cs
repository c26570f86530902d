using System.Text;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Storage;

/// <summary>The rooms' archive in the database, which commits each call on its own.</summary>
/// <remarks>Every write to a room passes through here, so the two statements that it makes are compiled once.</remarks>
sealed class RoomArchive(Store store) : IRoomArchive
{
    // Room names are a lobby and a short id.
    const int MaxNameBytes = 256;

    readonly Statement _append = store.Prepare(
        "INSERT OR REPLACE INTO room_batches (room, node, revision, batch) VALUES (?1, ?2, ?3, ?4)");

    readonly Statement _save = store.Prepare(
        "INSERT INTO rooms (name, record) VALUES (?1, ?2) ON CONFLICT (name) DO UPDATE SET record = excluded.record");

    public void Append(string room, int node, long revision, ReadOnlySpan<byte> batch)
    {
        Span<byte> name = stackalloc byte[MaxNameBytes];
        using (store.Enter())
            _append.Bind(1, name[..Encoding.UTF8.GetBytes(room, name)]).Bind(2, node).Bind(3, revision).Bind(4, batch).Run();
    }

    public void Save(string room, ReadOnlySpan<byte> record)
    {
        Span<byte> name = stackalloc byte[MaxNameBytes];
        using (store.Enter())
            _save.Bind(1, name[..Encoding.UTF8.GetBytes(room, name)]).Bind(2, record).Run();
    }

    public void Forget(string room) => store.Transact(() =>
    {
        store.Execute("DELETE FROM room_batches WHERE room = @room", new { room });
        store.Execute("DELETE FROM rooms WHERE name = @room", new { room });
    });

    public IReadOnlyList<ArchivedRoom> Load() => store.Transact(() =>
    {
        var batches = store.All<Row>("SELECT room, node, revision, batch FROM room_batches ORDER BY room, node, revision")
            .ToLookup(row => row.Room, row => new ArchivedBatch((int)row.Node, row.Revision, row.Batch));
        return (IReadOnlyList<ArchivedRoom>)store.All<RoomRow>("SELECT name, record FROM rooms ORDER BY rowid")
            .Select(room => new ArchivedRoom(room.Name, room.Record, [.. batches[room.Name]]))
            .ToList();
    });

    sealed record Row(string Room, long Node, long Revision, string Batch);

    sealed record RoomRow(string Name, string Record);
}
