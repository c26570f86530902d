using System.Collections.Concurrent;
using System.Data.Common;
using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Server.Rooms;

/// <summary>Stands between the rooms and the ledger, so that a storage failure delays a payment and never loses it.</summary>
sealed class Cashier(IRoomLedger ledger, ILogger log)
{
    // At most one for each open entry, and no entry can be taken while storage is failing.
    readonly ConcurrentQueue<Action> _owed = [];

    public long? TakeEntry(string userId, LobbyType lobby, out string refusal) => ledger.TakeEntry(userId, lobby, out refusal);

    /// <summary>Null when storage fails: the bot then plays unbooked, and nothing is owed for it.</summary>
    public long? TakeHouseEntry(LobbyType lobby)
    {
        try
        {
            return ledger.TakeHouseEntry(lobby);
        }
        catch (DbException error)
        {
            log.LogError(error, "A bot's seat could not be booked against the house");
            return null;
        }
    }

    public void Refund(long entryId, bool hadJoined) => Pay(() => ledger.Refund(entryId, hadJoined));

    public void Settle(string matchId, IReadOnlyList<SeatResult> results) => Pay(() => ledger.Settle(matchId, results));

    public void RetryOne()
    {
        if (_owed.TryDequeue(out var payment))
            Pay(payment);
    }

    void Pay(Action payment)
    {
        try
        {
            payment();
        }
        catch (DbException error)
        {
            log.LogError(error, "A room's payment failed and will be tried again");
            _owed.Enqueue(payment);
        }
    }
}
