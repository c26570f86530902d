/*
 * Shows the player's invitation code and link, lists the invited friends by tab, and claims the
 * rewards they have earned. Show reads the percentages before it selects the first tab, because
 * the rows are built from them. The tabs go through Select to PopulateUi, which rebuilds the rows
 * from the shared document; Update does the same when the invitation data is replaced. A claim
 * button leads to ClaimSuid, which asks the server first and only then changes the local record
 * and balance through RewardCall.
 */
using Earning = Kestrafin.Screens.Rewards.Invitations.InviteClaimPerson.Earning;
using Kestrafin.Common.Sharing;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Account;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Rewards.Invitations;

/// <summary>The player's invitation code and link, the friends who used them, and the rewards those have earned.</summary>
public sealed class InviteAlert : TransientAlert
{
    const string NoSuid = "XXXXXXXXXXXX";
    /// <summary>
    /// Progress kept in InvitedPerson.C: 1 once the buy reward is claimed, 2 once the sell reward
    /// is claimed too. The order matters, since Row tests for at least BuyClaimed and so also
    /// counts 2 as a claimed buy.
    /// </summary>
    const int BuyClaimed = 1;
    const int BothClaimed = 2;
    const float ListHeight = 440;

    const string ShareMessage =
        "Kestrafin game ko download karo, Easypaisa connect karo or paisy kamao!\n"
        + "Is link sy download karen or gift hasil karen!\n\n";

    /// <summary>
    /// Indexed by the value of InviteViewState, so the tabs in Template must be bound in the order
    /// of that enum: All 0, Waiting 1, Claim 2, Completed 3.
    /// </summary>
    readonly Choice[] _selectors = new Choice[4];
    Label inviteCodeText = null!;
    Label buyPercentageText = null!;
    Label sellPercentageText = null!;
    ScrollView list = null!;
    Node emptyList = null!;
    InviterConfig _percentages;
    InviteViewState _inviteViewState;
    /// <summary>
    /// The data that the present rows were built from, which Update compares with the document's. A
    /// claim changes a friend inside this same object, which Update cannot notice, so ClaimSuid
    /// asks for PopulateUi itself.
    /// </summary>
    InviteData? _listed;

    static string Suid => FirebaseManager.SharedDocument?.SUid ?? NoSuid;

    static InviteData? Invite => FirebaseManager.SharedDocument?.Invite;

    public static InviteAlert Template() => Popup.Frame<InviteAlert>("Invite Friends", alert =>
    [
        Ui.Row(12, Share("of the diamonds\na friend buys", out alert.buyPercentageText),
            Share("of the diamonds\na friend sells", out alert.sellPercentageText)),
        Kit.ListRow(
            Ui.Column(0,
                Ui.Text("Your invitation code", Theme.Caption.Left),
                Ui.Text("", Theme.Strong.Sized(38).Left).Bind(out alert.inviteCodeText)).Growing(),
            Kit.IconButton("Copy code", Icons.Copy, Theme.Accent, alert.CopyCode)),
        Kit.Button("Share Link", Theme.Go, alert.ShareCode, Icons.Share).Wide(360),
        Kit.Tabs(
            Kit.Tab("All", out alert._selectors[0], alert.ShowAll),
            Kit.Tab("Invited", out alert._selectors[1], alert.ShowInvited),
            Kit.Tab("Claim", out alert._selectors[2], alert.ShowClaim).Named("ClaimTab"),
            Kit.Tab("Completed", out alert._selectors[3], alert.ShowCompleted).Growing(1.35f)),
        new Node("Friends",
            Ui.Scroll(Ui.Column(12)).Stretched().Bind(out alert.list),
            Kit.Well(8,
                    Kit.Icon(Icons.Friends, 150),
                    Kit.Paragraph("Nobody here yet"),
                    Kit.Caption("Friends who use your code show up here."))
                .Justified(Align.Center).Stretched().Bind(out alert.emptyList)).Tall(ListHeight),
    ]);

    public static string GetKestrafinLink(string suid) => Device.Current.Product.WebAddress($"{Routes.InviteLink}?sid={suid}");

    public override void Show()
    {
        base.Show();
        // Must be set before ShowAll, as Row copies the percentages into the earnings. Without a
        // config they are zero, and Earning.Total then gives 0.
        _percentages = FirebaseManager.ConfigHandler?.Invite.inviter ?? default;
        inviteCodeText.Text = Utility.ViewableSuid(Suid);
        buyPercentageText.Text = $"{_percentages.buy}%";
        sellPercentageText.Text = $"{_percentages.sell}%";
        ShowAll();
    }

    public void ShowAll() => Select(InviteViewState.All);

    public void ShowInvited() => Select(InviteViewState.Waiting);

    public void ShowClaim() => Select(InviteViewState.Claim);

    public void ShowCompleted() => Select(InviteViewState.Completed);

    public void ShareCode() => AndroidShare.ShareText("Share Kestrafin!", ShareMessage + GetKestrafinLink(Suid));

    public void CopyCode()
    {
        Device.Current.Clipboard = inviteCodeText.Text;
        Alert.Toast("Code copied!");
    }

    /// <summary>
    /// Sends only the friend's suid; the server's reply decides the amount ("r") and the friend's
    /// new C and S. Returns without a message if the friend is not in the document or there is no
    /// functions handler.
    /// </summary>
    public async Task ClaimSuid(string suid)
    {
        if (Invite?.Se?.GetValueOrDefault(suid) is not { } person || FirebaseManager.FunctionsHandler is not { } server)
            return;

        // Created before the await because it remembers the document of this moment. Mirror later
        // compares it with the current one to tell whether the document was replaced during the
        // call.
        var call = new RewardCall();
        Alert.ShowLoadingSpin("Claiming reward...");
        var (data, error) = await server.ClaimInviteReward(suid).Outcome();
        Alert.HideLoadingSpin();
        var reply = new Reply(data);
        if (error is not null)
        {
            // The server may have paid although no answer arrived, so the document is read again
            // instead of assuming that nothing happened.
            Alert.ShowInfo("Network error!\nPlease try again later or restart your Kestrafin game.");
            RewardCall.Reread().Forget();
        }
        else if (reply.Number("c") is not 0 and var code)
        {
            // A reply without "c" ends up here too, because null is not 0. Only an explicit 0
            // counts as success.
            Alert.ShowInfo($"Unknown error!\nPlease try again after restart your Kestrafin game.\n\nResponse: {code}",
                hideCloseBtn: true);
        }
        else
        {
            var reward = RewardItem.Diamonds(reply.Number("r") ?? 0);
            Alert.PostItemAlert().Show([reward]);
            // If the document was replaced during the call, person belongs to the old one, so
            // Mirror skips this change and reads the document again. The list is rebuilt after
            // either path, unless that read fails.
            call.Mirror(() =>
            {
                person.C = reply.Number("C") ?? person.C;
                person.S = reply.Number("S") ?? person.S;
                RewardCall.Credit(reward);
            }, then: PopulateUi).Forget();
        }
    }

    // A friend may join or buy while the list is open: the push that tells of it brings a new document.
    protected override void Update()
    {
        if (Invite != _listed)
            PopulateUi();
    }

    static Node Share(string ofWhat, out Label percentage) =>
        Ui.Column(0, Kit.Amount(Icons.Diamond, "", 40).Bind(out percentage), Ui.Text(ofWhat, Theme.Caption.Colored(Theme.Cream)))
            .Padded(new Insets(10, 10, 10, 20))
            .Backed(Surfaces.Slab(Theme.Violet))
            .Growing();

    /// <summary>
    /// The pairs with a claimed C must come before the general Claim arm, or settled friends would
    /// be offered for claiming. SellRewardAvailable with C = 1 gives Claim, with C = 2 Completed;
    /// BuyRewardAvailable with C = 0 gives Claim, with C = 1 Waiting. A null result keeps the
    /// friend off the list, even under All.
    /// </summary>
    static InviteViewState? TabOf(InvitedPerson person) => ((InviteStatus)person.S, person.C) switch
    {
        (InviteStatus.Invited or InviteStatus.SellRewardPending, _) or (InviteStatus.BuyRewardAvailable, BuyClaimed) =>
            InviteViewState.Waiting,
        (InviteStatus.SellRewardCancelled, _) or (InviteStatus.SellRewardAvailable, BothClaimed) => InviteViewState.Completed,
        (InviteStatus.BuyRewardAvailable or InviteStatus.SellRewardAvailable, _) => InviteViewState.Claim,
        _ => null,
    };

    /// <summary>
    /// Called only from the default case of Row. Since TabOf has already dropped unknown statuses,
    /// the last arm is reached by SellRewardCancelled alone.
    /// </summary>
    static SrStatus SaleStatusOf(InvitedPerson person) => (InviteStatus)person.S switch
    {
        InviteStatus.SellRewardPending => SrStatus.Waiting,
        InviteStatus.SellRewardAvailable => person.C == BothClaimed ? SrStatus.Claimed : SrStatus.UnClaimed,
        _ => SrStatus.Canceled,
    };

    /// <summary>
    /// Scrolls here and not in PopulateUi, so that a refresh from Update does not send a reading
    /// player back to the top.
    /// </summary>
    void Select(InviteViewState view)
    {
        _inviteViewState = view;
        Choice.Select(_selectors, (int)view);
        PopulateUi();
        list.ScrollToTop();
    }

    void PopulateUi()
    {
        // A claim can finish after the pop-up was closed, and its callback still arrives here.
        if (!this.IsAlive)
            return;

        _listed = Invite;
        list.Content.DestroyChildren();
        foreach (var (suid, person) in _listed?.Se ?? [])
        {
            if (TabOf(person) is { } tab && (_inviteViewState == tab || _inviteViewState == InviteViewState.All))
                list.Content.Add(Row(suid, person));
        }

        // Counts the rows that passed the filter, so the note also appears on an empty tab while
        // other tabs have friends.
        emptyList.IsActive = list.Content.Children.Count == 0;
    }

    Node Row(string suid, InvitedPerson person)
    {
        var row = InviteClaimPerson.Template();
        var name = person.N ?? "";
        var buy = new Earning(person.Br, _percentages.buy, person.C >= BuyClaimed ? SrStatus.Claimed : SrStatus.UnClaimed);
        switch ((InviteStatus)person.S)
        {
            case InviteStatus.Invited:
                row.ShowAsInvited(name, suid);
                break;
            case InviteStatus.BuyRewardAvailable:
                row.ShowBrRow(name, suid, buy, Claim);
                break;
            default:
                // Both lines get the same action, because the server is told only whose reward to
                // claim and not which one.
                row.ShowSrRow(name, suid, buy, new Earning(person.Sr, _percentages.sell, SaleStatusOf(person)), Claim, Claim);
                break;
        }
        return row.Node;

        void Claim() => ClaimSuid(suid).Forget();
    }
}
