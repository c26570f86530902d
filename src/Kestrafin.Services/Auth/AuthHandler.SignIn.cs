/*
 * Starts sign-ins by guest account, e-mail, wallet number, Google or Facebook, creates accounts
 * and mails reset links. Each attempt to sign in or sign up passes BeginSignIn, which swaps the
 * panel for the loading screen, so a way out that brings no user must show the panel again,
 * through OnAuthError or ShowPanel. Success is picked up by OnStateChanged. A password reset
 * leaves the panel alone and shows a spinner, which EndWith or ResetPasswordOfNumber takes down.
 */
using System.Diagnostics.CodeAnalysis;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Documents;

namespace Kestrafin.Services.Auth;

// A sign-in that succeeds needs nothing more here: the state event takes over.
public sealed partial class AuthHandler
{
    public async void LoginGuestAccount()
    {
        if (!BeginSignIn("LoginCustomId"))
            return;
        // No credentials come back for a device id shorter than 10 or longer than 64 characters;
        // the panel, hidden just before, must then return.
        if (GuestAccount.CredentialsOf(Device.Current.Id, Device.Current.Product.GuestMailDomain) is not { } guest)
        {
            ShowPanel(true);
            return;
        }

        var signIn = Auth.SignInAsync(Credential.ForEmail(guest.Email, guest.Pass));
        if (await signIn.Failure() is not { } error)
            return;

        // A guest's address and password are computed from the device id, so the same id leads to
        // the same account. When no account has them yet, one is created with those very
        // credentials.
        if (signIn.GetAuthError(out _) == AuthError.UserNotFound)
            CreateUserEmailPass(guest);
        else
            OnAuthError(error.Message);
    }

    public void CreateEmailPassword()
    {
        // The form is read first: BeginSignIn hides the panel, and a rejected form must stay in
        // view.
        if (ReadForm(EmailPanelAuthType.Signup, out var credentials) && BeginSignIn("CreateEmailPass"))
            CreateUserEmailPass(credentials);
    }

    public void LoginEmailPassword()
    {
        if (ReadForm(EmailPanelAuthType.Login, out var credentials))
            LoginEmailPassword(credentials);
    }

    /// <summary>Signs in with an e-mail, or with a wallet number in its place.</summary>
    public void LoginEmailPassword(EmailCredentials credentials)
    {
        if (!BeginSignIn("LoginEmailPass"))
            return;
        // The e-mail field may hold a wallet number, for which the server must first list the
        // account's logins; LoginNumber then picks one.
        if (Validator.IsValidPkNumber(credentials.Email))
            NumberLogins.LookUp(_functions, credentials.Email, logins => LoginNumber(logins, credentials.Pass), OnAuthError);
        else
            LoginUserEmailPass(credentials);
    }

    public void LoginWithFacebook() => LoginWith(SocialProvider.Facebook, refusalPrefix: "");

    public void LoginWithGoogle() => LoginWith(SocialProvider.Google, refusalPrefix: "Google login error: ");

    /// <summary>Mails a reset link to the e-mail in the login form, or to the e-mail behind the wallet number there.</summary>
    public void ForgotPassword()
    {
        if (!ReadForm(EmailPanelAuthType.Login, out var typed, validatePassword: false))
            return;

        Log.Show("Forgot Password...", Channel.Firebase);
        Alert.ShowLoadingSpin("Processing...", wifiIcon: false);
        if (Validator.IsValidPkNumber(typed.Email))
            NumberLogins.LookUp(_functions, typed.Email, ResetPasswordOfNumber, EndWith);
        else
            SendResetMail(typed.Email);
    }

    static bool ReadForm(
        EmailPanelAuthType form, [NotNullWhen(true)] out EmailCredentials? credentials, bool validatePassword = true)
    {
        credentials = null;
        return AuthUI is { } panel && panel.GetEmailPassIfValid(form, validatePassword, out credentials);
    }

    /// <summary>Ends an operation that showed the spinner.</summary>
    static void EndWith(string message)
    {
        Alert.HideLoadingSpin();
        Alert.ShowInfo(message);
    }

    bool BeginSignIn(string method)
    {
        // With a user signed in no state event would follow, and the loading screen would stay for ever.
        if (IsSignedIn)
            return false;

        Log.Show($"Authenticating with {method}", Channel.Firebase);
        // OnSignedIn reads this to tell a new account, so it must be set before the request goes
        // out.
        FromSignInFlow = true;
        ShowPanel(false);
        return true;
    }

    void OnAuthError(string message)
    {
        // A user may be signed in by the time a late failure arrives; the panel then stays hidden
        // and only the message shows.
        if (!IsSignedIn)
            ShowPanel(true);
        Alert.ShowInfo(message);
    }

    async void SignIn(Credential credential, string refusalPrefix = "")
    {
        if (await Auth.SignInAsync(credential).Failure() is { } error)
            OnAuthError(refusalPrefix + error.Message);
    }

    void LoginUserEmailPass(EmailCredentials credentials) => SignIn(Credential.ForEmail(credentials.Email, credentials.Pass));

    async void CreateUserEmailPass(EmailCredentials credentials)
    {
        if (await Auth.CreateUserAsync(credentials.Email, credentials.Pass).Failure() is { } error)
            OnAuthError($"{error.Message}\nPlease try again later!");
    }

    void LoginWith(SocialProvider provider, string refusalPrefix)
    {
        if (!BeginSignIn(provider.Name))
            return;
        // Refusal can come at two stages: the provider gives no token, told here as "Google login
        // failed: ...", or the token is refused afterwards, told by SignIn with refusalPrefix.
        provider.GetToken((isOk, tokenOrError) =>
        {
            if (isOk)
                SignIn(provider.CredentialOf(tokenOrError), refusalPrefix);
            else
                OnAuthError($"{provider.Name} login failed: {tokenOrError}");
        });
    }

    void LoginNumber(NumberLogins logins, string password)
    {
        // The first usable login in the server's order wins: Google followed by a usable password
        // login gives the password login, while Facebook alone gives null and so the advice.
        switch (logins.Providers.FirstOrDefault(OpensNumberLogin))
        {
            case null:
                OnAuthError(logins.SignInAdvice);
                break;
            case { Id: ProviderIds.Guest }:
                ShowPanel(true);
                logins.OfferToLinkEmail();
                break;
            case var login:
                LoginUserEmailPass(new EmailCredentials(login.Email, password));
                break;
        }

        static bool OpensNumberLogin(AuthProvider login) => login
            is { Id: ProviderIds.Guest }
            or { Id: ProviderIds.NumberEmail or ProviderIds.Password, Email.Length: >= NumberLogins.ShortestEmail };
    }

    void ResetPasswordOfNumber(NumberLogins logins)
    {
        // This matches a list of exactly one login. A guest login beside a password login with an
        // address of at least six characters goes on to Mailbox and gets its mail.
        if (logins.Providers is [{ Id: ProviderIds.Guest or ProviderIds.NumberEmail }])
        {
            Alert.HideLoadingSpin();
            logins.OfferToLinkEmail();
        }
        else if (logins.Mailbox is { } email)
        {
            SendResetMail(email);
        }
        else
        {
            EndWith(logins.ResetAdvice);
        }
    }

    async void SendResetMail(string email)
    {
        Alert.Toast($"Sending email to: {email}");
        Alert.ShowLoadingSpin("Sending email...", wifiIcon: false);
        if (await Auth.SendPasswordResetEmailAsync(email).Failure() is { } error)
        {
            EndWith($"Error: {error.Message}");
            return;
        }

        Alert.Toast("Email sent!");
        EndWith($"We have sent an email with the link to reset your password!\nPlease check your inbox!\n\nEmail: {email}");
    }
}
