/*
 * Keeps one row for each accepted invitation and moves it forward as the invited player spends. A
 * top-up opens the first reward and a later withdrawal the second; each step works only from the
 * status before it, so repeats change nothing. Opening a reward only records its amount and
 * notifies the inviter, whose diamonds are credited when they claim.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server.Rewards;

/// <summary>Who invited whom, and the inviter's share of an invited player's first top-up and next withdrawal.</summary>
sealed class Invitations(Store store, PlayerStore players, Ledger ledger, Pushes pushes, InviterConfig percentages)
{
    const int BuyClaimed = 1;
    const int BothClaimed = 2;
    const int NothingToClaim = 1;

    /// <summary>
    /// Null means that the player has neither invited anyone nor been invited.
    /// </summary>
    public InviteData? Of(string uid)
    {
        var invited = InvitedBy(uid).ToDictionary(row => row.ShareId, row => row.Person);
        var inviter = store.First<string>(
            "SELECT suid FROM invitations JOIN players ON uid = inviter WHERE invited = @uid", new { uid });
        return invited.Count == 0 && inviter is null ? null : new InviteData(invited, inviter);
    }

    public void Add(string inviter, Player invited)
    {
        store.Execute("INSERT INTO invitations (invited, inviter, status) VALUES (@Uid, @inviter, @status)",
            new { invited.Uid, inviter, status = InviteStatus.Invited });
        pushes.Queue(inviter, "Invitation Accepted", $"{invited.DisplayName} joined with your invitation.");
    }

    /// <summary>
    /// Multiplying before the integer division keeps small amounts from vanishing, and the fraction
    /// is dropped: at 10 percent, 55 diamonds give 550 / 100 = 5.
    /// </summary>
    public void OnTopUp(Player invited, int diamonds) =>
        Advance(invited, InviteStatus.Invited, InviteStatus.BuyRewardAvailable, "buy_reward", diamonds * percentages.buy / 100);

    /// <summary>
    /// A withdrawal before any top-up finds no row in the required status and opens nothing.
    /// </summary>
    public void OnWithdrawal(Player invited, int diamonds) => Advance(invited,
        InviteStatus.BuyRewardAvailable, InviteStatus.SellRewardAvailable, "sell_reward", diamonds * percentages.sell / 100);

    /// <summary>Pays whatever is open for one invited player.</summary>
    public Dictionary<string, object?> Claim(string uid, string shareId) => players.Change(uid, player => Claim(player, shareId));

    Dictionary<string, object?> Claim(Player player, string shareId)
    {
        var row = InvitedBy(player.Uid).Find(row => row.ShareId == shareId);
        // A share id that this player did not invite gives a null row, which falls to 0 like an
        // invitation with no open reward.
        var due = (InviteStatus?)row?.Status switch
        {
            InviteStatus.BuyRewardAvailable => BuyClaimed,
            InviteStatus.SellRewardAvailable => BothClaimed,
            _ => 0,
        };
        if (row is not { Person: var person } || person.C >= due)
            return new() { ["c"] = NothingToClaim };

        var reward = (person.C < BuyClaimed ? person.Br : 0) + (due == BothClaimed ? person.Sr : 0);
        // Each stage is credited under its own cause, such as invitation:7:1 and later
        // invitation:7:2.
        ledger.Credit(player, CurrencyType.Diamonds, reward, $"invitation:{row.Id}:{due}");
        // Storing the stage shares the transaction of the credit, so neither is kept without the
        // other.
        store.Execute("UPDATE invitations SET claimed = @due WHERE id = @Id", new { due, row.Id });
        return new() { ["c"] = 0, ["r"] = reward, ["C"] = due, ["S"] = person.S };
    }

    void Advance(Player invited, InviteStatus from, InviteStatus to, string rewardColumn, int reward)
    {
        // One statement both tests the old status and sets the new one. No matching row gives a
        // null inviter, and so no push. The column name is spliced in and must stay a literal from
        // the callers above.
        var inviter = store.First<string>($"""
            UPDATE invitations SET status = @to, {rewardColumn} = @reward
            WHERE invited = @Uid AND status = @from RETURNING inviter
            """, new { invited.Uid, from, to, reward });
        if (inviter is not null)
            pushes.Queue(inviter, "Invitation Reward", $"{invited.DisplayName} earned you {reward} diamonds. Claim them now!");
    }

    /// <summary>
    /// The aliases match the properties of Row, so rename them together.
    /// </summary>
    List<Row> InvitedBy(string uid) => store.All<Row>("""
        SELECT id, suid ShareId, document ->> 'DisplayName' Name, status, claimed, buy_reward BuyReward, sell_reward SellReward
        FROM invitations JOIN players ON uid = invited WHERE inviter = @uid ORDER BY id
        """, new { uid });

    sealed class Row
    {
        public long Id { get; init; }
        public string ShareId { get; init; } = "";
        public string Name { get; init; } = "";
        public int Status { get; init; }
        public int Claimed { get; init; }
        public int BuyReward { get; init; }
        public int SellReward { get; init; }

        public InvitedPerson Person => new(Status, Claimed, BuyReward, SellReward, Name);
    }
}
