/*
 * Supplies the JSON property names of GameConfig, so one constant governs both writing and reading
 * a key, and changing its text changes the configuration's wire format.
 */
namespace Kestrafin.Contracts.Config;

/// <summary>The nine keys of the remote configuration.</summary>
public static class ConfigKeys
{
    public const string IsPk = "ispk";
    public const string NewUserReward = "new_user_reward";
    public const string Versions = "versions";
    public const string RewardedAd = "rewarded_ad";
    public const string MatchCost = "match_cost";
    public const string Bots = "bots";
    public const string TopUp = "ep_tup";
    public const string Withdrawal = "ep_wd";
    public const string Invite = "invite";
}
