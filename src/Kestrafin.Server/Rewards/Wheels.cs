/*
 * Runs one spin inside a single transaction, so the entry fee, the prize and the time of the spin
 * are saved together. Refusals return before anything is debited.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server.Rewards;

/// <summary>Charges for a spin, draws its sector by weight and pays the prize.</summary>
sealed class Wheels(
    PlayerStore players, Ledger ledger, TimeProvider time, Random random, IReadOnlyList<IReadOnlyList<int>> weights)
{
    /// <summary>Returns the sector won, or a <see cref="SpinRefusal"/>.</summary>
    public int Spin(string uid, int index) => players.Change(uid, player =>
    {
        if (index is < 0 or >= SpinnerDataClass.WheelCount)
            return (int)SpinRefusal.Failed;

        var wheel = SpinnerDataClass.SpinnerData[index];
        var key = $"spinner{index}";
        var now = time.Stamp();
        var last = player.MiniGames.Spinner.GetValueOrDefault(key);
        // A wheel never spun has no last time, and comparing null gives false, so the first spin
        // passes.
        if (last?.LastCollected > time.Stamp(-TimeSpan.FromMinutes(wheel.IntervalMinutes)))
            return (int)SpinRefusal.TooEarly;

        // An owned spin replaces the fee and is used up below; the count stops at 0.
        var owned = last?.Owned ?? 0;
        var isCharged = wheel.Entry > 0 && owned <= 0;
        if (isCharged && !ledger.TryDebit(player, CurrencyType.Diamonds, wheel.Entry, $"spin-entry:{index}:{now}"))
            return (int)SpinRefusal.LowDiamonds;

        var sector = Draw(weights[index]);
        ledger.Grant(player, wheel.RewardItems[sector], $"spin-prize:{index}:{now}");
        player.MiniGames.Spinner[key] = new SpinnerItem(Math.Max(owned - 1, 0), now);
        return sector;
    });

    int Draw(IReadOnlyList<int> sectors)
    {
        // Walks the weights until the number falls inside one. With weights 5, 3, 2 a draw of 6
        // leaves 1 after the first sector, which is below 3, so sector 1 wins.
        var rest = random.Next(sectors.Sum());
        var sector = 0;
        while (rest >= sectors[sector])
        {
            rest -= sectors[sector];
            sector++;
        }
        return sector;
    }
}
