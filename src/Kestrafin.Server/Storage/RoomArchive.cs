using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Storage;

/// <summary>The rooms' archive in the database, which commits each call on its own.</summary>
sealed class RoomArchive(Store store) : IRoomArchive
{
    public void Append(string room, int node, long revision, string batch) => store.Execute(
        "INSERT OR REPLACE INTO room_batches (room, node, revision, batch) VALUES (@room, @node, @revision, @batch)",
        new { room, node, revision, batch });

    public void Save(string room, string record) => store.Execute(
        "INSERT INTO rooms (name, record) VALUES (@room, @record) ON CONFLICT (name) DO UPDATE SET record = excluded.record",
        new { room, record });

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
