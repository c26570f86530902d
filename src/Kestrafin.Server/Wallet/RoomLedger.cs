/*
 * Takes the fee for a seat and later closes that entry with a refund or a result. TakeEntry and
 * TakeHouseEntry add a row to open_entries, and its id is the handle for everything after. Refund
 * and Settle both go through Close, which deletes the row and books the outcome in one
 * transaction. Ledger does the posting, under causes built from the id; a player's seat also
 * changes counters and experience, while the house's seat has only ledger rows.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Players;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Wallet;

/// <summary>Books entries and results by the same rules as the game's wallet mirror, so that the two stay equal.</summary>
sealed class RoomLedger(Store store, PlayerStore players, Ledger ledger, GameCostData costs) : IRoomLedger
{
    public long? TakeEntry(string userId, LobbyType lobby, out string refusal)
    {
        var cost = CostOf(lobby);
        (var entryId, refusal) = players.Change(userId, (long?, string) (player) =>
        {
            // Refusing comes before the insert, so a refused player leaves no open entry behind.
            if (ReasonToRefuse(player, lobby, cost) is { } reason)
                return (null, reason);

            // The row comes first because its id names the cause of the charge: entry 42 is
            // charged as "entry:42".
            var id = store.First<long>("INSERT INTO open_entries (uid, lobby, fee) VALUES (@userId, @name, @entry) RETURNING id",
                new { userId, name = $"{lobby}", cost.entry });
            // The result needs no check: ReasonToRefuse has compared the balance with the same
            // cost, and an id that is never reused makes the cause new.
            ledger.TryDebit(player, lobby.Currency, cost.entry, $"entry:{id}");
            player.OpenEntries++;
            player.Analytics.MatchesIn($"{lobby}").Played++;
            AddExperience(player, ExperienceOf(lobby).Start);
            return (id, "");
        });
        return entryId;
    }

    public long? TakeHouseEntry(LobbyType lobby) => store.Transact(() =>
    {
        var cost = CostOf(lobby);
        var id = store.First<long>("INSERT INTO open_entries (uid, lobby, fee) VALUES (@HouseUid, @name, @entry) RETURNING id",
            new { Ledger.HouseUid, name = $"{lobby}", cost.entry });
        // The entry is booked as a negative amount and a refund or prize as a positive one, so a
        // fee of 500 that is refunded sums to 0.
        ledger.PostForHouse(lobby.Currency, -cost.entry, $"entry:{id}");
        return (long?)id;
    });

    public void Refund(long entryId, bool hadJoined) => Close(entryId, (lobby, fee) =>
        ledger.PostForHouse(lobby.Currency, fee, $"refund:{entryId}"), (player, lobby, fee) =>
    {
        player.Analytics.MatchesIn($"{lobby}").Played--;
        // The fee is the one stored with the entry, so a later change of the costs does not alter
        // what is returned. It counts towards the lifetime total only if the player had joined.
        ledger.Credit(player, lobby.Currency, fee, $"refund:{entryId}", isEarned: hadJoined);
        if (!hadJoined)
            AddExperience(player, -ExperienceOf(lobby).Start);
    });

    /// <summary>
    /// The seats of a match are booked together or not at all. Settling again skips entries already
    /// closed, as Close no longer finds their rows.
    /// </summary>
    public void Settle(string matchId, IReadOnlyList<SeatResult> results) => store.Transact(() =>
    {
        foreach (var result in results)
            Close(result.EntryId, (lobby, _) => RecordForHouse(lobby, result, matchId),
                (player, lobby, _) => Record(player, lobby, result, matchId));
    });

    public IReadOnlySet<long> OpenEntries() => store.All<long>("SELECT id FROM open_entries").ToHashSet();

    /// <summary>Returns every open entry that no room kept at start-up holds, whose seat can therefore no longer play.</summary>
    public void RefundOpenEntries(IReadOnlySet<long> held) => store.Transact(() =>
    {
        // The ids are read into a list before the loop, so the rows that Refund deletes do not
        // disturb it.
        foreach (var id in store.All<long>("SELECT id FROM open_entries").Where(id => !held.Contains(id)))
            Refund(id, hadJoined: true);
    });

    void Record(Player player, LobbyType lobby, SeatResult result, string matchId)
    {
        var statistics = lobby.Currency == CurrencyType.Coins ? player.Analytics.CoinMatches : player.Analytics.CashMatches;
        if (result.State is not PlayerState.Left)
            statistics.TokenKillCount += result.Captures;

        if (LudoRules.IsWin(result.State))
        {
            // The state's number serves as the place, counted from 1, while PrizeFor counts from
            // 0: place 1 asks for PrizeFor(0).
            var place = (int)result.State;
            var prize = CostOf(lobby).PrizeFor(place - 1);
            ledger.Credit(player, lobby.Currency, prize, $"prize:{result.EntryId}:{matchId}");
            player.Analytics.MatchesIn($"{lobby}").Won1++;
            AddExperience(player, ExperienceOf(lobby).ForPlace(place, lobby.Seats));
        }
    }

    void RecordForHouse(LobbyType lobby, SeatResult result, string matchId)
    {
        if (LudoRules.IsWin(result.State))
            ledger.PostForHouse(lobby.Currency, CostOf(lobby).PrizeFor((int)result.State - 1), $"prize:{result.EntryId}:{matchId}");
    }

    // Deleting the row is what lets an entry be refunded or settled only once.
    void Close(long entryId, Action<LobbyType, int> bookForHouse, Action<Player, LobbyType, int> book) => store.Transact(() =>
    {
        var entry = store.First<Entry>("SELECT uid, lobby, fee FROM open_entries WHERE id = @entryId", new { entryId });
        // An entry already closed has no row, so a repeated refund or result ends here without
        // booking anything.
        if (entry is null || !LobbyType.TryParse(entry.Lobby, out var lobby))
            return;

        store.Execute("DELETE FROM open_entries WHERE id = @entryId", new { entryId });
        if (entry.Uid == Ledger.HouseUid)
        {
            bookForHouse(lobby, (int)entry.Fee);
            return;
        }
        players.Change(entry.Uid, player =>
        {
            player.OpenEntries--;
            book(player, lobby, (int)entry.Fee);
        });
    });

    /// <summary>
    /// The first reason that applies is the one shown, in the order blocked, level, balance; null
    /// lets the player in.
    /// </summary>
    static string? ReasonToRefuse(Player player, LobbyType lobby, MatchCost cost) =>
        player.IsBlocked ? "This account is blocked."
        : player.Level < cost.unlock ? $"This table opens at level {cost.unlock}."
        : player.Balance(lobby.Currency) < cost.entry ? $"Low {lobby.Currency}!"
        : null;

    static void AddExperience(Player player, int points) =>
        player.ExperiencePoints = Ledger.AddCapped(player.ExperiencePoints, points);

    static MatchExpData ExperienceOf(LobbyType lobby) => MatchExpData.ByTier[(int)lobby.Cost];

    MatchCost CostOf(LobbyType lobby) => costs.Get((int)lobby.Currency, lobby.Seats == 2 ? 0 : 1, (int)lobby.Cost);

    /// <summary>
    /// SQLite integers arrive as long, which Dapper has to match to this constructor; Close narrows
    /// the fee to int.
    /// </summary>
    sealed record Entry(string Uid, string Lobby, long Fee);
}
