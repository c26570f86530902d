namespace Kestrafin.Screens.Rewards.Free;

/// <summary>One reward in the gift row of the free-currency panel.</summary>
sealed class FreeCoinAlertDailyRewardItem(RewardItem reward) : RewardCell(reward, side: 56);
