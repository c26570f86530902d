namespace Kestrafin.Contracts.Config;

/// <summary>What a watched advert is worth in each currency.</summary>
public readonly record struct RewardedAdConfig(RewardedAdData coin, RewardedAdData diamond);

/// <summary>The reward for one advert and the pause before the next.</summary>
public readonly record struct RewardedAdData(int rewardQuantity, int breakTimeInSec);
