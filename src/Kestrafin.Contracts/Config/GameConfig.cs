using System.Text.Json.Serialization;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Contracts.Config;

/// <summary>The whole remote configuration: two switches and seven records.</summary>
public sealed record GameConfig(
    [property: JsonPropertyName(ConfigKeys.IsPk)] bool IsPk,
    [property: JsonPropertyName(ConfigKeys.NewUserReward)] bool NewUserReward,
    [property: JsonPropertyName(ConfigKeys.Versions)] VersionStatus Versions,
    [property: JsonPropertyName(ConfigKeys.RewardedAd)] RewardedAdConfig RewardedAd,
    [property: JsonPropertyName(ConfigKeys.MatchCost)] GameCostData MatchCost,
    [property: JsonPropertyName(ConfigKeys.Bots)] Bots Bots,
    [property: JsonPropertyName(ConfigKeys.TopUp)] TopUpLimit TopUp,
    [property: JsonPropertyName(ConfigKeys.Withdrawal)] WidthDrawLimit Withdrawal,
    [property: JsonPropertyName(ConfigKeys.Invite)] InviteConfig Invite)
{
    /// <summary>As the back end serves it: by key, each record as a text that holds its JSON object.</summary>
    public string ToJson()
    {
        var values = (Dictionary<string, object?>)WireValue.Parse(WireJson.Write(this))!;
        return WireValue.ToJson(
            values.ToDictionary(entry => entry.Key, entry => entry.Value is bool ? entry.Value : WireValue.ToJson(entry.Value)));
    }
}
