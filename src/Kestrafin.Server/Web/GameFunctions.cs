/*
 * Runs a signed-in player's function by name and passes the work to the matching part of
 * Components. Call reads each argument from the caller's map as it picks a case, so a missing or
 * mistyped one ends in a Refusal before the component runs. ResetPassword stands apart from that
 * switch and takes no uid.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Web;

/// <summary>The callable functions for accounts, rewards and the wallet.</summary>
sealed class GameFunctions(Components parts)
{
    /// <summary>The function's result, or null when there is no function of that name.</summary>
    public object? Call(string name, string uid, Arguments data) => name switch
    {
        // A blocked player's game must still get as far as showing the reason.
        FunctionNames.ReactivateAccount => parts.Profiles.Reactivate(uid),
        _ when parts.Players.Find(uid) is { IsBlocked: true } => throw Refusal.Denied("This account is blocked."),
        FunctionNames.CollectDailyReward => parts.DailyRewards.Collect(uid),
        FunctionNames.Spin => parts.Wheels.Spin(uid, data.Int("spinIndex")),
        FunctionNames.ClaimInviteReward => parts.Invitations.Claim(uid, data.Text("suid")),
        FunctionNames.CreateWebToken => parts.WalletPasses.Issue(uid, data.Text("suid")),
        FunctionNames.SetUniqueNumber => parts.Upgrades.SetNumber(uid, data.Text("number")),
        FunctionNames.UpgradeAccount => parts.Upgrades.Upgrade(uid, data.Text("number"), data.Text("referral", whenAbsent: "")),
        FunctionNames.UploadWorks => parts.Profiles.ApplyWorks(uid, data),
        FunctionNames.LinkEmail => LinkEmail(uid, new PasswordLogin(data.Text("email"), data.Text("password"))),
        _ => null,
    };

    /// <summary>
    /// The account is found by e-mail and code, not by a uid. The reply key is lower-case "code",
    /// unlike the "Code" of LinkEmail.
    /// </summary>
    public Dictionary<string, object?> ResetPassword(Arguments data, string? caller) =>
        new() { ["code"] = parts.Resets.Reset(data.Text("email"), data.Text("code"), data.Text("nPass"), caller) };

    /// <summary>
    /// A refused link comes back as an ordinary reply with Code 1 and the reason, where the other
    /// functions let the Refusal escape. AuthHandler.ReplaceEmail looks for these same two keys.
    /// </summary>
    Dictionary<string, object?> LinkEmail(string uid, PasswordLogin login)
    {
        try
        {
            parts.SignIns.Link(uid, login);
            return new() { ["Code"] = 0, ["Message"] = "" };
        }
        catch (Refusal refusal)
        {
            return new() { ["Code"] = 1, ["Message"] = refusal.Message };
        }
    }
}
