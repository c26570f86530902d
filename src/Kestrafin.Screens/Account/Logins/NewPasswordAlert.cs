/*
 * Finishes a password reset that began with a mailed link. ShowNewPasswordAlert has CanOpen read
 * the e-mail and code out of the link, opens the pop-up only if both look usable, and hands them
 * to Show, which keeps them for the request. The update button then checks everything again,
 * closes the pop-up and sends the stored e-mail and code with the typed password. The reply's code
 * is turned into the message that the player sees.
 */
using System.Web;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Screens.Account.Logins;

/// <summary>Sets a new password for whoever has followed the link in a reset mail.</summary>
public sealed class NewPasswordAlert : TransientAlert
{
    const int ShortestPassword = 6;
    const int LongestPassword = 30;
    const int ShortestCodeToOpen = 5;
    const int ShortestCodeToSend = 6;

    TextField emailField = null!;
    TextField passwordField = null!;
    string _email = "";
    string _code = "";

    public static NewPasswordAlert Template() => Popup.Frame<NewPasswordAlert>("New Password", alert =>
    [
        AccountKit.Labelled("Your account", Kit.Field("Email", out alert.emailField, Icons.Mail)),
        AccountKit.Labelled($"New password, {ShortestPassword} to {LongestPassword} characters",
            Kit.PasswordField("New password", out alert.passwordField)),
        Kit.MainButton("Update", alert.OnClickUpdate),
    ], Layers.AccountPopup);

    public static bool CanOpen(Uri uri, out string email, out string code)
    {
        // A missing parameter becomes an empty string, so both out values are set even on refusal,
        // and the checks below turn the link down.
        var query = HttpUtility.ParseQueryString(uri.Query);
        email = query["email"] ?? "";
        code = query["oobCode"] ?? "";
        return Validator.IsValidEmail(email) && code.Length >= ShortestCodeToOpen;
    }

    /// <summary>Does nothing: without a link there is no password to set.</summary>
    public override void Show()
    {
    }

    public void Show(string email, string code)
    {
        if (code is "" || !Validator.IsValidEmail(email))
            return;

        base.Show();
        _email = email;
        _code = code;
        emailField.Text = email;
        passwordField.Focus();
    }

    public async void OnClickUpdate()
    {
        // Problems adds one line for each failed check, so the player sees them together; an empty
        // result means that the request may go out.
        if (string.Concat(Problems()) is { Length: > 0 } problems)
        {
            Alert.ShowInfo(problems);
            return;
        }

        // A link can open the pop-up before the start-up has reached the back end.
        if (FirebaseManager.FunctionsHandler is not { } server)
        {
            Alert.ShowInfo("Error: Can't connect to server, Network error!");
            return;
        }

        Hide();
        Alert.ShowLoadingSpin("Changing password...");
        // The pop-up is hidden by now, but the password is still read from its field, so hiding
        // must leave that text in place.
        var (reply, error) = await server.ResetPassword(_email, _code, passwordField.Text).Outcome();
        Alert.HideLoadingSpin();
        Alert.ShowInfo(error is null ? MessageOf(new Reply(reply).Code<ResetCode>()) : $"Error: {error.Message}");
    }

    protected override void Awake()
    {
        // The request uses _email, so an edit in this field would not change which account is
        // updated.
        emailField.Interactable = false;
        passwordField.Submitted += OnClickUpdate;
    }

    IEnumerable<string> Problems()
    {
        if (!Validator.IsValidEmail(_email))
            yield return "Email is not valid, please reset password again!\n";
        // Both ends are allowed: 6 and 30 characters pass, 5 and 31 do not.
        if (passwordField.Text.Length is < ShortestPassword or > LongestPassword)
            yield return "Password is not valid, please write a valid password!\n";
        if (_code.Length < ShortestCodeToSend)
            yield return "Code is not valid, please reset your password again!\n";
    }

    /// <summary>
    /// A null code stands for a reply with no readable code. Without an arm of its own it would
    /// reach the last one and print an empty number.
    /// </summary>
    string MessageOf(ResetCode? code) => code switch
    {
        ResetCode.Changed => $"Password changed successfully for your email: {_email}.",
        ResetCode.Failed => "Error: Unknown Error",
        ResetCode.Expired => "Error: Code Expired",
        null => "Error: Bad response from server!",
        _ => $"Error: Unknown Code: {code:D}",
    };
}

/// <summary>Opens the new-password pop-up for a reset link.</summary>
public static class NewPasswordOpener
{
    extension(Alert)
    {
        public static NewPasswordAlert? ShowNewPasswordAlert(Uri uri)
        {
            if (!NewPasswordAlert.CanOpen(uri, out var email, out var code))
            {
                Alert.Toast("Wrong link or link expired!");
                return null;
            }

            var alert = Alert.Open(NewPasswordAlert.Template);
            alert.Show(email, code);
            return alert;
        }
    }
}
