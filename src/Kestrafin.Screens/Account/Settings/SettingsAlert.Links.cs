using Kestrafin.Common.Design;
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Services;
using Kestrafin.Services.Auth;

namespace Kestrafin.Screens.Account.Settings;

// The ways to sign in to the account: ticked once linked, and until then a button that links them.
public sealed partial class SettingsAlert
{
    static AuthHandler Auth => FirebaseManager.AuthHandler!;

    void LinkFacebook() => HideFor(Auth.LinkFacebookAccount);

    void LinkGoogle() => HideFor(Auth.LinkGoogleAccount);

    void LinkEmail() => HideFor(Auth.ShowLinkEmail);

    void LinkNumber() => HideFor(() =>
    {
        if (Alert.ShowSetupAccountAlert().IsClosing)
            Alert.Toast("Only players in Pakistan can link a number.");
    });

    void HideFor(Action link)
    {
        Hide();
        link();
    }

    IEnumerable<Node> LinkRows()
    {
        Auth.GetProviderDetails(out var hasFacebook, out var hasGoogle, out var hasNumber, out var hasEmail, out var emailType);
        if (emailType == PrimaryEmailType.DeviceCustomIdEmail)
            yield return Ui.Text("Guest account: link an email to keep it safe.", Theme.Strong.Sized(23).Colored(Theme.Gold));

        // A number signs in with the e-mail's password, so the e-mail comes first.
        yield return Ui.Grid(2, 68, 10,
            LinkRow("Email", Icons.Mail, hasEmail, LinkEmail),
            LinkRow("Number", Icons.Phone, hasNumber, hasEmail ? LinkNumber : LinkEmail),
            LinkRow("Google", Icons.BadgeG, hasGoogle, LinkGoogle),
            LinkRow("Facebook", Icons.BadgeF, hasFacebook, LinkFacebook));
    }

    static Node LinkRow(string name, Sprite icon, bool isLinked, Action link)
    {
        var row = Kit.ListRow(
            Kit.Icon(icon, 36),
            Ui.Text(name, Theme.Strong.Sized(24).Left).Growing(),
            isLinked ? Kit.Icon(Icons.Tick, 30, Theme.Go) : Kit.Icon(Icons.Plus, 26, Theme.Gold));
        return isLinked ? row.Named($"{name} linked") : row.Named($"Link {name}").Clickable(link);
    }
}
