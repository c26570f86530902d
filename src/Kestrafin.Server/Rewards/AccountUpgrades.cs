/*
 * Attaches a wallet number to a player, by a newer path with referrals and an older one without.
 * Both run inside PlayerStore.Change, so the number, the invitation and the credits are saved
 * together or not at all. Both look up the number's present holder and pass the same check before
 * anything is changed.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server.Rewards;

/// <summary>Saves a player's one wallet number, with a referral and a gift while the player is new.</summary>
sealed class AccountUpgrades(
    PlayerStore players, AccountStore accounts, Invitations invitations, Ledger ledger, TimeProvider time, GameConfig config)
{
    const string GiftCause = "number-gift";
    static readonly InvitedConfig NumberGift = new(coin: 0, diamond: 50);
    static readonly TimeSpan ReferralWindow = TimeSpan.FromHours(48);

    public Dictionary<string, object?> Upgrade(string uid, string number, string referral) => players.Change(uid, player =>
    {
        var holder = players.FindByNumber(number);
        var code = Check(player, number, holder) ?? Save(player, number, referral);
        var reply = new Dictionary<string, object?> { ["code"] = code };
        if (code is UpgradeCode.NumberTaken)
        {
            // The holder cannot be null here, because Check gives this code only when there is
            // one.
            reply["suid"] = holder!.SUid;
            reply["providers"] = accounts.PublicProviders(holder.Uid);
        }
        return reply;
    });

    /// <summary>The older way to save a number: no referral, a fixed gift, and a word or the holder's id for an answer.</summary>
    public string SetNumber(string uid, string number) => players.Change(uid, player =>
    {
        var holder = players.FindByNumber(number);
        if (Check(player, number, holder) is { } refusal)
            return refusal is UpgradeCode.NumberTaken ? holder!.SUid : "Error";

        player.Number = number;
        return config.NewUserReward && TryGive(player, NumberGift) ? "SuccessReward" : "Success";
    });

    /// <summary>
    /// The order matters: a player who sends their own saved number again is told that it is
    /// already saved, not that it is taken, though the lookup finds them as its holder.
    /// </summary>
    static UpgradeCode? Check(Player player, string number, Player? holder) =>
        !Validator.IsValidPkNumber(number) ? UpgradeCode.BadNumber
        : player.Number is not null ? UpgradeCode.AlreadySaved
        : holder is not null ? UpgradeCode.NumberTaken
        : null;

    UpgradeCode Save(Player player, string number, string referral)
    {
        // A refused referral returns before the number is set, so the player can try again with
        // another referral or none.
        if (referral is not "")
        {
            if (!Validator.IsValidShareId(referral) || referral == player.SUid || !MayBeReferred(player))
                return UpgradeCode.BadReferral;
            if (players.FindByShareId(referral) is not { } inviter)
                return UpgradeCode.UnknownReferral;
            invitations.Add(inviter.Uid, player);
        }

        player.Number = number;
        return (referral, TryGive(player, config.Invite.invited)) switch
        {
            ("", false) => UpgradeCode.Linked,
            ("", true) => UpgradeCode.LinkedWithReward,
            (_, false) => UpgradeCode.Referred,
            (_, true) => UpgradeCode.ReferredWithReward,
        };
    }

    /// <summary>
    /// An account made exactly 48 hours ago still qualifies.
    /// </summary>
    bool MayBeReferred(Player player) =>
        player.IsDiamondFree && accounts.Get(player.Uid).CreatedAt >= time.Stamp(-ReferralWindow);

    bool TryGive(Player player, InvitedConfig gift)
    {
        // An empty gift counts as none given, so the reply never announces a reward of nothing.
        if (!player.IsDiamondFree || gift is (0, 0))
            return false;

        ledger.Credit(player, CurrencyType.Coins, gift.coin, GiftCause);
        ledger.Credit(player, CurrencyType.Diamonds, gift.diamond, GiftCause);
        player.Analytics.NumReward = gift.diamond;
        return true;
    }
}
