using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Wallet;

/// <summary>
/// The only writer of balances: each change is a row with a cause that is unique for the player and the currency.
/// Use it inside <see cref="PlayerStore.Change{T}"/>, which saves the balance in the row's transaction.
/// </summary>
sealed class Ledger(Store store, TimeProvider time)
{
    /// <summary>The account that takes a bot's seat. No player can have this id.</summary>
    public const string HouseUid = "~house";

    /// <summary>Pays, unless this cause has been paid before. A balance stops at the most that a game can show.</summary>
    /// <param name="isEarned">Whether the amount also counts towards the lifetime total.</param>
    public bool Credit(Player player, CurrencyType currency, int amount, string cause, bool isEarned = true)
    {
        amount = Math.Min(amount, int.MaxValue - player.Balance(currency));
        if (!TryPost(player, currency, amount, cause))
            return false;

        if (isEarned && currency == CurrencyType.Coins)
            player.Analytics.TotalCoins = AddCapped(player.Analytics.TotalCoins, amount);
        else if (isEarned)
            player.Analytics.TotalDiamonds = AddCapped(player.Analytics.TotalDiamonds, amount);
        return true;
    }

    /// <summary>Charges, unless the balance is too low or this cause has been charged before.</summary>
    public bool TryDebit(Player player, CurrencyType currency, int amount, string cause) =>
        player.Balance(currency) >= amount && TryPost(player, currency, -amount, cause);

    public void Grant(Player player, RewardItem reward, string cause)
    {
        if (reward.Type is RewardType.Coin or RewardType.Diamond)
            Credit(player, reward.Type is RewardType.Coin ? CurrencyType.Coins : CurrencyType.Diamonds, reward.Quantity, cause);
        else if (reward.Type is RewardType.Avatar && !player.MayWear(reward.Quantity))
            player.OwnedAvatar.Add(reward.Quantity);
    }

    /// <summary>
    /// Books a change of the house's takings, unless this cause has been booked before. The house has no balance to keep
    /// above zero: it funds the bots' entries, and its takings are the sum of its rows.
    /// </summary>
    public void PostForHouse(CurrencyType currency, int amount, string cause) => store.Execute("""
        INSERT INTO ledger (uid, cause, currency, amount, at) VALUES (@HouseUid, @cause, @currency, @amount, @now)
        ON CONFLICT DO NOTHING
        """, new { HouseUid, cause, currency, amount, now = time.Stamp() });

    public static int AddCapped(int total, int amount) => (int)Math.Min((long)total + amount, int.MaxValue);

    bool TryPost(Player player, CurrencyType currency, int amount, string cause)
    {
        var isNew = store.Execute("""
            INSERT INTO ledger (uid, cause, currency, amount, at) VALUES (@Uid, @cause, @currency, @amount, @now)
            ON CONFLICT DO NOTHING
            """, new { player.Uid, cause, currency, amount, now = time.Stamp() }) == 1;
        if (isNew && currency == CurrencyType.Coins)
            player.Coins += amount;
        else if (isNew)
            player.Pkr += amount;
        return isNew;
    }
}
