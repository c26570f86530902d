namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>
/// Where the rooms outlive the process: every batch that a room's node commits, and the room's own record of what the nodes do
/// not hold. Each call is durable when it returns, so that nothing a game has been told is lost to a restart, and the arrays
/// that it is given must not change before it returns.
/// </summary>
public interface IRoomArchive
{
    /// <param name="node">0 for the properties, 1 for the players.</param>
    /// <param name="batch">The batch as it went to the listeners, in UTF-8.</param>
    void Append(string room, int node, long revision, byte[] batch);

    /// <param name="record">The room's <see cref="RoomRecord"/> as JSON, in UTF-8, in its first <paramref name="length"/> bytes.</param>
    void Save(string room, byte[] record, int length);

    /// <summary>Forgets a room that has closed for good.</summary>
    void Forget(string room);

    IReadOnlyList<ArchivedRoom> Load();
}

/// <summary>A room as it was last kept: its record and its batches, in the order in which they were committed.</summary>
public sealed record ArchivedRoom(string Name, string Record, IReadOnlyList<ArchivedBatch> Batches);

public sealed record ArchivedBatch(int Node, long Revision, string Batch);
