/*
 * Builds a column of sign-in methods that its owner places through Node and refills with Refresh.
 * Refresh reads the provider state afresh and makes one row per method; pressing an unlinked row
 * starts the link and then calls onLinking.
 */
using Kestrafin.Common.Design;
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Services;
using Kestrafin.Services.Auth;

namespace Kestrafin.Screens.Account.Settings;

/// <summary>The ways to sign in to the account: ticked once linked, and until then a button that links them.</summary>
sealed class LinkRows(Action onLinking)
{
    public Node Node { get; } = Ui.Column(10);

    public void Refresh()
    {
        // Old rows go first, so without an AuthHandler the column is left empty and not stale.
        Node.DestroyChildren();
        if (FirebaseManager.AuthHandler is not { } auth)
            return;

        auth.GetProviderDetails(out var hasFacebook, out var hasGoogle, out var hasNumber, out var hasEmail, out var emailType);
        var isGuest = emailType == PrimaryEmailType.DeviceCustomIdEmail;
        // The Number row opens the e-mail link for as long as no e-mail is linked.
        Node.Holding(
            isGuest ? Ui.Text("Guest account: link an email to keep it safe.", Theme.Strong.Sized(23).Colored(Theme.Gold)) : null,
            Ui.Grid(2, 68, 10,
                Row("Email", Icons.Mail, hasEmail, auth.ShowLinkEmail),
                Row("Number", Icons.Phone, hasNumber, hasEmail ? LinkNumber : auth.ShowLinkEmail),
                Row("Google", Icons.BadgeG, hasGoogle, auth.LinkGoogleAccount),
                Row("Facebook", Icons.BadgeF, hasFacebook, auth.LinkFacebookAccount)));
    }

    static void LinkNumber()
    {
        // An alert that is already closing on return has turned the player away, hence the toast.
        if (Alert.ShowSetupAccountAlert().IsClosing)
            Alert.Toast("Only players in Pakistan can link a number.");
    }

    Node Row(string name, Sprite icon, bool isLinked, Action link)
    {
        var row = Kit.ListRow(
            Kit.Icon(icon, 36),
            Ui.Text(name, Theme.Strong.Sized(24).Left).Growing(),
            isLinked ? Kit.Icon(Icons.Tick, 30, Theme.Go) : Kit.Icon(Icons.Plus, 26, Theme.Gold));
        // The combined delegate runs link before onLinking; a linked row gets no click handler.
        return isLinked ? row.Named($"{name} linked") : row.Named($"Link {name}").Clickable(link + onLinking);
    }
}
