using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Rewards;
using Kestrafin.Server.Wallet;
using Kestrafin.Server.Web;

namespace Kestrafin.Server.Players;

/// <summary>What players may read of the documents, and what they may change in their own.</summary>
sealed class Profiles(PlayerStore players, AccountStore accounts, Invitations invitations, Ledger ledger)
{
    const int MaxNameLength = 40;
    const int MaxNumbersLength = 120;
    const int MaxVersionLength = 32;
    const int LastFlag = 202;
    const int ReversedDiamondsLimit = 50;

    const int PurchaseWork = 1;
    const int CompareWork = 3;
    const int ChangesWork = 4;
    const int AvatarField = 0;

    public Player ViewOf(Player player, string readerUid) =>
        player.Uid == readerUid ? player with { Invite = invitations.Of(readerUid) } : player.ForOthers();

    public Player Merge(string uid, Arguments changes) => players.Change(uid, player =>
    {
        Apply(player, changes);
        return player;
    });

    /// <summary>
    /// Applies a queue of works and counts those that took effect. A game sends its queue until it is accepted, so a work
    /// that is already done, or can no longer be, is passed over; a malformed one refuses them all.
    /// </summary>
    public int ApplyWorks(string uid, Arguments request) =>
        players.Change(uid, player => request.Maps("works").Count(work => TryWork(player, work.Int("type"), work.Map("data"))));

    /// <summary>Writes off the diamonds that were taken back, once they exceed the limit.</summary>
    public bool Reactivate(string uid) => players.Change(uid, player =>
    {
        if (player.ReversedDiamonds > ReversedDiamondsLimit)
            player.ReversedDiamonds = 0;
        return true;
    });

    bool TryWork(Player player, int type, Arguments data)
    {
        switch (type)
        {
            case PurchaseWork:
                return TryBuyAvatar(player, data.Int("data", 1, AvatarShop.Count));
            case CompareWork when data.Int("index") == AvatarField:
                return TryWear(player, data.Text("data"));
            case ChangesWork:
                Apply(player, data);
                return true;
            default:
                throw Refusal.BadRequest("Unknown work.");
        }
    }

    // The work's item index is the game's idea of the price, and is not consulted.
    bool TryBuyAvatar(Player player, int number)
    {
        var price = AvatarShop.AvatarPrice[number - 1];
        if (player.MayWear(number) || !ledger.TryDebit(player, CurrencyType.Coins, price, $"avatar:{number}"))
            return false;

        player.OwnedAvatar.Add(number);
        return true;
    }

    bool TryWear(Player player, string avatar)
    {
        var isAllowed = avatar is "" || avatar == accounts.Get(player.Uid).PhotoUrl ||
            int.TryParse(avatar, out var index) && avatar == $"{index}" && player.MayWear(index + 1);
        if (isAllowed)
            player.AvatarURL = avatar;
        return isAllowed;
    }

    void Apply(Player player, Arguments changes)
    {
        foreach (var key in changes.Keys)
        {
            switch (key)
            {
                case nameof(Player.SUid):
                    player.SUid = FreeShareId(player, changes.Text(key));
                    break;
                case nameof(Player.DisplayName):
                    player.DisplayName = changes.Line(key, MaxNameLength) ?? throw Refusal.BadRequest("The name is empty.");
                    break;
                case nameof(Player.Flag):
                    player.Flag = changes.Int(key, 0, LastFlag);
                    break;
                case nameof(Player.EpNumbers):
                    player.EpNumbers = changes.Line(key, MaxNumbersLength);
                    break;
                case nameof(Player.PlaytimeMinutes):
                    player.PlaytimeMinutes = changes.Int(key, 0, int.MaxValue);
                    break;
                case nameof(Player.UpdatedByVersion):
                    player.UpdatedByVersion = changes.Line(key, MaxVersionLength);
                    break;
                case nameof(Player.Nt):
                    TakePushToken(player, changes.Line(key, DeviceChannel.MaxTokenLength));
                    break;
                default:
                    throw Refusal.Denied("A change names a field that only the server writes.");
            }
        }
    }

    string FreeShareId(Player player, string suid)
    {
        if (!Validator.IsValidShareId(suid))
            throw Refusal.BadRequest("A share id has 12 capitals and digits.");
        return players.FindByShareId(suid) is { } holder && holder.Uid != player.Uid
            ? throw Refusal.Denied("This share id belongs to another player.")
            : suid;
    }

    // A device hears only of the player who signed in on it last.
    void TakePushToken(Player player, string? token)
    {
        if (token is not null && players.FindByPushToken(token) is { } earlier && earlier.Uid != player.Uid)
            players.Change(earlier.Uid, other => other.Nt = null);
        player.Nt = token;
    }
}
