using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Web;

/// <summary>The callable functions for accounts, rewards and the wallet.</summary>
sealed class GameFunctions(Components the)
{
    /// <summary>The function's result, or null when there is no function of that name.</summary>
    public object? Call(string name, string uid, Arguments data) => name switch
    {
        // A blocked player's game must still get as far as showing the reason.
        FunctionNames.ReactivateAccount => the.Profiles.Reactivate(uid),
        _ when the.Players.Find(uid) is { IsBlocked: true } => throw Refusal.Denied("This account is blocked."),
        FunctionNames.CollectDailyReward => the.DailyRewards.Collect(uid),
        FunctionNames.Spin => the.Wheels.Spin(uid, data.Int("spinIndex")),
        FunctionNames.ClaimInviteReward => the.Invitations.Claim(uid, data.Text("suid")),
        FunctionNames.CreateWebToken => the.WalletPasses.Issue(uid, data.Text("suid")),
        FunctionNames.SetUniqueNumber => the.Upgrades.SetNumber(uid, data.Text("number")),
        FunctionNames.UpgradeAccount => the.Upgrades.Upgrade(uid, data.Text("number"), data["referral"] is null ? "" : data.Text("referral")),
        FunctionNames.UploadWorks => the.Profiles.ApplyWorks(uid, data),
        FunctionNames.LinkEmail => LinkEmail(uid, new PasswordLogin(data.Text("email"), data.Text("password"))),
        _ => null,
    };

    public Dictionary<string, object?> ResetPassword(Arguments data) =>
        new() { ["code"] = the.Resets.Reset(data.Text("email"), data.Text("code"), data.Text("nPass")) };

    Dictionary<string, object?> LinkEmail(string uid, PasswordLogin login)
    {
        try
        {
            the.SignIns.Link(uid, login);
            return new() { ["Code"] = 0, ["Message"] = "" };
        }
        catch (Refusal refusal)
        {
            return new() { ["Code"] = 1, ["Message"] = refusal.Message };
        }
    }
}
