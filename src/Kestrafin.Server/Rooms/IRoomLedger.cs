using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Server.Rooms;

/// <summary>The money side of the rooms. Each entry taken is refunded or settled; doing either again changes nothing.</summary>
public interface IRoomLedger
{
    /// <summary>Charges the table's fee, counts the match as played and gives the experience for joining.</summary>
    /// <param name="refusal">Why the player may not sit down, in words fit to show them.</param>
    /// <returns>The entry's id, or null when it is refused.</returns>
    long? TakeEntry(string userId, LobbyType lobby, out string refusal);

    /// <summary>Books a bot's seat against the house, which pays the fee and takes the bot's prize.</summary>
    /// <returns>The entry's id.</returns>
    long? TakeHouseEntry(LobbyType lobby);

    /// <summary>Returns the fee of a seat that went before its room closed.</summary>
    /// <param name="hadJoined">
    /// Whether the game got into the room. If so its mirror keeps the experience for joining and counts the refund as earned;
    /// if not, the mirror never moved and the entry is undone without a trace.
    /// </param>
    void Refund(long entryId, bool hadJoined);

    /// <summary>Pays the prizes and records the statistics of these seats in one transaction.</summary>
    void Settle(string matchId, IReadOnlyList<SeatResult> results);

    /// <summary>The entries that are neither refunded nor settled yet.</summary>
    IReadOnlySet<long> OpenEntries();
}

/// <summary>How an entry was played out.</summary>
public sealed record SeatResult(long EntryId, PlayerState State, int Captures);
