namespace Kestrafin.Screens.Rewards.Daily;

/// <summary>One reward on a day of the calendar, a little smaller where several share a narrow tile.</summary>
sealed class CalenderRewardItemHolder(RewardItem reward, bool isCrowded) : RewardCell(reward, side: isCrowded ? 44 : 48);
