/*
 * Builds the login part of the settings and starts the linking flows. LinkRows takes one snapshot
 * of the linked methods for its rows, and a click on an unlinked row goes through LinkUnless,
 * which is given the state afresh, closes the settings and then starts the flow. Auth is taken as
 * present, so the sign-in handler must exist before these members are used.
 */
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Services.Auth;

namespace Kestrafin.Screens.Account.Settings;

// The ways to sign in to the account: ticked once linked, and until then a button that links them.
public sealed partial class SettingsAlert
{
    static AuthHandler Auth => FirebaseManager.AuthHandler!;

    /// <summary>
    /// Asks the handler again on each read, so a click sees the state of that moment.
    /// </summary>
    static (bool HasFacebook, bool HasGoogle, bool HasNumber, bool HasEmail, bool IsGuest) Linked
    {
        get
        {
            Auth.GetProviderDetails(out var facebook, out var google, out var number, out var email, out var emailType);
            return (facebook, google, number, email, emailType == PrimaryEmailType.DeviceCustomIdEmail);
        }
    }

    public void LinkFacebook() => LinkUnless(Linked.HasFacebook, Auth.LinkFacebookAccount);

    public void LinkGoogle() => LinkUnless(Linked.HasGoogle, Auth.LinkGoogleAccount);

    public void LinkEmail() => LinkUnless(Linked.HasEmail, Auth.ShowLinkEmail);

    // A number signs in with the e-mail's password, so the e-mail comes first.
    public void LinkNumber() => LinkUnless(Linked.HasNumber, Linked.HasEmail ? AskForNumber : Auth.ShowLinkEmail);

    static void AskForNumber()
    {
        if (Alert.ShowSetupAccountAlert().IsClosing)
            Alert.Toast("Only players in Pakistan can link a number.");
    }

    void LinkUnless(bool isLinked, Action link)
    {
        if (isLinked)
            return;

        // Hiding comes before the link starts, and it also stores the sound and vibration choices.
        Hide();
        link();
    }

    /// <summary>
    /// An iterator: the link state is not read until the caller walks the sequence.
    /// </summary>
    IEnumerable<Node> LinkRows()
    {
        var linked = Linked;
        if (linked.IsGuest)
            yield return Ui.Text("Guest account: link an email to keep it safe.", Theme.Strong.Sized(23).Colored(Theme.Gold));

        yield return Ui.Grid(2, 68, 10,
            LinkRow("Email", Icons.Mail, linked.HasEmail, LinkEmail),
            LinkRow("Number", Icons.Phone, linked.HasNumber, LinkNumber),
            LinkRow("Google", Icons.BadgeG, linked.HasGoogle, LinkGoogle),
            LinkRow("Facebook", Icons.BadgeF, linked.HasFacebook, LinkFacebook));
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
