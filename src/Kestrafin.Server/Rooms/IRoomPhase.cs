namespace Kestrafin.Server.Rooms;

/// <summary>The server's duties in a room, which differ before and after it closes.</summary>
interface IRoomPhase
{
    /// <summary>Does whatever is due now.</summary>
    void Advance();

    /// <summary>Takes a person out of the room for good, and deals with their entry.</summary>
    void Remove(Seat seat);

    /// <summary>
    /// Finishes, after a restart, what a stop cut short between the ledger's commit and the batch that tells of it, so that
    /// the two agree again. The seats have their states from the batches and their settlements from the ledger by then.
    /// </summary>
    void TakeUp();
}
