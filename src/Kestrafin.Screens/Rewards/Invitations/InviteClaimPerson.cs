/*
 * Builds one friend's entry in the invitation list: a heading, then either a hint or a line for
 * each reward. The caller creates it with Template and then calls one of the three Show methods
 * once, since they add nodes and remove none. ShowSrRow extends ShowBrRow with the sell line.
 * Claim buttons run the actions that the caller passed in, so this class knows nothing of the
 * server.
 */
using Kestrafin.Common.Text;
using Kestrafin.Services.Sharing;
using SkiaSharp;

namespace Kestrafin.Screens.Rewards.Invitations;

/// <summary>One invited player in the list, with a line for each reward that they have earned their inviter.</summary>
sealed class InviteClaimPerson : Component
{
    const float StatusWidth = 124;

    Action? _onBrClaim;
    Action? _onSrClaim;

    public static InviteClaimPerson Template() => Kit.Well(10).Add<InviteClaimPerson>();

    public void ShowAsInvited(string pName, string suid)
    {
        ShowHeading(pName, suid);
        Node.Add(Ui.Text($"Jab '{pName}' diamond khareedy gaa to apko reward mily ga.", Theme.Caption.Left));
    }

    public void ShowBrRow(string pName, string suid, Earning buy, Action onClaim)
    {
        ShowHeading(pName, suid);
        _onBrClaim = onClaim;
        Node.Add(Line("Bought", buy, ClaimBrReward));
    }

    public void ShowSrRow(string pName, string suid, Earning buy, Earning sell, Action onBrClaim, Action onSrClaim)
    {
        ShowBrRow(pName, suid, buy, onBrClaim);
        _onSrClaim = onSrClaim;
        Node.Add(Line("Sold", sell, ClaimSrReward));
    }

    public void ClaimBrReward() => _onBrClaim?.Invoke();

    public void ClaimSrReward() => _onSrClaim?.Invoke();

    void ShowHeading(string name, string suid) => Node.Named(suid).Add(Ui.Row(12,
        new Node("Badge", Kit.Icon(Icons.Person, 32).At(Anchor.Center)).Sized(54).Backed(Theme.Accent, Shape.Round),
        Ui.Column(0,
            Ui.Text(name, Theme.Strong.Sized(26).Left),
            Ui.Text(Utility.ViewableSuid(suid), Theme.Caption.Sized(20).Left)).Growing()));

    /// <summary>
    /// Only an unclaimed reward gets a clickable button; the other statuses get an icon of the same
    /// width, which keeps the columns aligned. The last arm serves Waiting.
    /// </summary>
    static Node Line(string deed, Earning earning, Action onClaim) => Ui.Row(8,
            Ui.Text($"{deed} {Viewable.NumberToK(earning.Total)}", Theme.Heading.Sized(23).Left).Growing(),
            Kit.Icon(Icons.Diamond, 32),
            Ui.Text($"Got {earning.Reward}", Theme.Strong.Sized(24).Colored(Theme.Gold).Left).Wide(140),
            earning.Status switch
            {
                SrStatus.UnClaimed => Kit.Slab("Claim", Theme.Go, null, height: 52, textSize: 23)
                    .Named($"Claim{deed}").Wide(StatusWidth).Clickable(onClaim),
                SrStatus.Claimed => Mark(earning.Status, Icons.Tick, Theme.Go),
                SrStatus.Canceled => Mark(earning.Status, Icons.Cross, Theme.Danger),
                _ => Mark(earning.Status, Icons.Hourglass, Theme.Mist),
            })
        .Padded(new Insets(16, 0, 6, 0))
        .Tall(64)
        .Backed(Theme.Panel, 16);

    static Node Mark(SrStatus status, Sprite icon, SKColor color) =>
        Ui.Row(0, Kit.Icon(icon, 34, color)).Named($"{status}").Wide(StatusWidth);

    /// <summary>A reward, and the percentage of the invited player's trade that it is.</summary>
    public readonly record struct Earning(int Reward, int Percentage, SrStatus Status)
    {
        /// <summary>
        /// Works back from the reward to the traded amount: 5 diamonds at 10 percent give 5 / 10 *
        /// 100 = 50. The cast to float matters, as integer division would turn that 5 / 10 into 0.
        /// A percentage of zero gives 0 instead of a division by zero.
        /// </summary>
        public long Total => Percentage > 0 ? (long)((float)Reward / Percentage * 100) : 0;
    }
}
