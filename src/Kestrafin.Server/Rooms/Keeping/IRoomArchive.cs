namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>
/// Where the rooms outlive the process: every batch that a room's node commits, and the room's own record of what the nodes do
/// not hold. A call returns at once, and what it gives is kept in the order given; through <see cref="IKeeping"/> nothing
/// that a game is sent after the call leaves before it is kept, so that nothing a game has been told is lost to a restart. A
/// batch's array must not change afterwards; a record's is copied.
/// </summary>
public interface IRoomArchive
{
    /// <param name="node">0 for the properties, 1 for the players.</param>
    /// <param name="batch">The batch as it goes to the listeners, in UTF-8.</param>
    void Append(string room, int node, long revision, byte[] batch);

    /// <summary>Keeps a node whole in place of the batches that it committed up to and at the revision.</summary>
    /// <param name="snapshot">The node as a snapshot batch, in UTF-8; it must not change afterwards.</param>
    void Compact(string room, int node, long revision, byte[] snapshot);

    /// <param name="record">The room's <see cref="RoomRecord"/> as JSON, in UTF-8, in its first <paramref name="length"/> bytes.</param>
    void Save(string room, byte[] record, int length);

    /// <summary>Returns once everything given so far is kept: for an answer that goes to a game by another way than a socket.</summary>
    /// <exception cref="System.Data.Common.DbException">It cannot be kept now.</exception>
    void Settle();

    /// <summary>
    /// Why nothing can be kept, once the database has refused every try; null while it takes writes. While it is failing the
    /// rooms refuse whatever would give it more to keep.
    /// </summary>
    string? Failure { get; }

    /// <summary>Forgets a room that has closed for good.</summary>
    void Forget(string room);

    IReadOnlyList<ArchivedRoom> Load();
}

/// <summary>
/// A room as it was last kept: its record and, for each node, the snapshot that it was last compacted to and the batches that
/// it committed since, in the order in which they were committed.
/// </summary>
public sealed record ArchivedRoom(string Name, string Record, IReadOnlyList<ArchivedBatch> Batches);

public sealed record ArchivedBatch(int Node, long Revision, string Batch);
