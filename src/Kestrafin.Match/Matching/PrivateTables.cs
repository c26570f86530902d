using Kestrafin.Contracts.Wire;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Kestrafin.Services.Documents;

namespace Kestrafin.Match.Matching;

/// <summary>Looks a private table up by the share code of the player who made it.</summary>
static class PrivateTables
{
    const int CodeLength = 12;

    /// <returns>The table's kind, or null when there is no such table or it has closed.</returns>
    public static async Task<LobbyType?> Find(string code)
    {
        if (FirebaseManager.App?.Documents is not { } documents || code.Length != CodeLength)
            return null;

        var (owners, _) =
            await documents.WhereEqualAsync(Routes.Users, nameof(UserSharedDocument.SUid), code, limit: 1).Outcome();
        if (owners is not [var found] || UserSharedDocument.From(found) is not { } owner || owner.SUid != code
            || owner.JoinedRoomId?.Split('_') is not [_, _, var tier, var currencyNumber, ..]
            || !Enum.TryParse(tier, out GameCost cost) || !Enum.TryParse(currencyNumber, out CurrencyType currency))
        {
            return null;
        }

        var collection = currency == CurrencyType.Coins ? "matchCoins" : "matchCash";
        var (table, _) = await documents.GetAsync($"{collection}/{owner.JoinedRoomId}").Outcome();
        return table is null || table.Fields.ContainsKey("clTime")
            ? null
            : new LobbyType(table.Fields.Int("MaxPlayers"), currency, cost);
    }
}
