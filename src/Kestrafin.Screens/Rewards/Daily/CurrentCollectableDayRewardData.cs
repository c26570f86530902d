namespace Kestrafin.Screens.Rewards.Daily;

/// <summary>The calendar's day that is, or will next be, collectable, counted from 0.</summary>
public readonly record struct CurrentCollectableDayRewardData(
    int RewardIndex, bool AlreadyCollectedTodayReward, bool IsMobileTimeIsWrong);
