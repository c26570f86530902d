using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Players;
using Kestrafin.Server.Rewards;

namespace Kestrafin.Server.Wallet;

/// <summary>The top-ups and withdrawals of diamonds that an operator records. No money moves with them.</summary>
public sealed class Transfers
{
    public const int MaxAmount = 1_000_000;

    readonly PlayerStore _players;
    readonly Ledger _ledger;
    readonly Invitations _invitations;
    readonly Pushes _pushes;

    internal Transfers(PlayerStore players, Ledger ledger, Invitations invitations, Pushes pushes)
    {
        _players = players;
        _ledger = ledger;
        _invitations = invitations;
        _pushes = pushes;
    }

    /// <summary>Credits diamonds and returns the new balance. A reference is accepted once for a player.</summary>
    /// <exception cref="Refusal">Nothing was recorded; the message says why.</exception>
    public int TopUp(string shareId, int diamonds, string reference) => Record(shareId, diamonds, player =>
    {
        if (!_ledger.Credit(player, CurrencyType.Diamonds, diamonds, $"transfer:{reference}"))
            throw AlreadyRecorded();

        player.Analytics.GetDiamonds = Ledger.AddCapped(player.Analytics.GetDiamonds, diamonds);
        _invitations.OnTopUp(player, diamonds);
        // A game that returns from the wallet page looks for these words among its notifications.
        _pushes.Queue(player.Uid, "Top-up Complete", $"Your account was credited with {diamonds} diamonds.");
    });

    /// <summary>Takes diamonds and returns the new balance. A reference is accepted once for a player.</summary>
    /// <exception cref="Refusal">Nothing was recorded; the message says why.</exception>
    public int Withdraw(string shareId, int diamonds, string reference) => Record(shareId, diamonds, player =>
    {
        if (player.Pkr < diamonds)
            throw Refusal.BadRequest($"The player has only {player.Pkr} diamonds.");
        if (!_ledger.TryDebit(player, CurrencyType.Diamonds, diamonds, $"transfer:{reference}"))
            throw AlreadyRecorded();

        player.Analytics.TransferDiamonds = Ledger.AddCapped(player.Analytics.TransferDiamonds, diamonds);
        _invitations.OnWithdrawal(player, diamonds);
        _pushes.Queue(player.Uid, "Request Received", $"Your request to convert {diamonds} diamonds has been recorded.");
    });

    int Record(string shareId, int diamonds, Action<Player> transfer)
    {
        if (diamonds is < 1 or > MaxAmount)
            throw Refusal.BadRequest($"The amount must be from 1 to {MaxAmount}.");
        var holder = _players.FindByShareId(shareId.Replace("-", "").ToUpperInvariant())
            ?? throw Refusal.BadRequest($"No player has the share id {shareId}.");

        return _players.Change(holder.Uid, player =>
        {
            transfer(player);
            return player.Pkr;
        });
    }

    static Refusal AlreadyRecorded() => Refusal.BadRequest("A transfer with this reference has already been recorded.");
}
