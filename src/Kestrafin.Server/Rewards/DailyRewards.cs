using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Players;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server.Rewards;

/// <summary>Grants one day of the calendar for each day of the server's clock.</summary>
sealed class DailyRewards(PlayerStore players, Ledger ledger, TimeProvider time)
{
    const int NotDue = -1;

    /// <summary>Returns the day granted, from 1, or a negative number.</summary>
    public int Collect(string uid) => players.Change(uid, player =>
    {
        var now = time.GetUtcNow();
        var last = player.MiniGames.DailyReward ?? new DailyReward(LastCollectedTime: 0, CollectedStreak: 0);
        var days = DailyCalendar.DaysBetween(DateTimeOffset.FromUnixTimeMilliseconds(last.LastCollectedTime), now);
        if (days < 1)
            return NotDue;

        var index = DailyCalendar.NextIndex(last.CollectedStreak, days);
        foreach (var reward in DailyCalendar.DailyCalenderRewardsData[index])
            ledger.Grant(player, reward, $"daily:{DailyCalendar.DayNumber(now)}");
        player.MiniGames.DailyReward = new DailyReward(now.ToUnixTimeMilliseconds(), index + 1);
        return index + 1;
    });
}
