using System.Text.Json.Serialization;

namespace Kestrafin.Contracts.Config;

/// <summary>The whole remote configuration as the back end serves it: two switches and seven JSON objects, by key.</summary>
public sealed record GameConfig(
    [property: JsonPropertyName(ConfigKeys.IsPk)] bool IsPk,
    [property: JsonPropertyName(ConfigKeys.NewUserReward)] bool NewUserReward,
    [property: JsonPropertyName(ConfigKeys.Versions)] VersionStatus Versions,
    [property: JsonPropertyName(ConfigKeys.RewardedAd)] RewardedAdConfig RewardedAd,
    [property: JsonPropertyName(ConfigKeys.MatchCost)] GameCostData MatchCost,
    [property: JsonPropertyName(ConfigKeys.Bots)] Bots Bots,
    [property: JsonPropertyName(ConfigKeys.TopUp)] TopUpLimit TopUp,
    [property: JsonPropertyName(ConfigKeys.Withdrawal)] WidthDrawLimit Withdrawal,
    [property: JsonPropertyName(ConfigKeys.Invite)] InviteConfig Invite);
