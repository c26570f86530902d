namespace Kestrafin.Server.Rooms;

/// <summary>The server's duties in a room, which differ before and after it closes.</summary>
interface IRoomPhase
{
    /// <summary>Does whatever is due now.</summary>
    void Advance();

    /// <summary>Takes a person out of the room for good, and deals with their entry.</summary>
    void Remove(Seat seat);
}
