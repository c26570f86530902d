using Kestrafin.Services.Auth;

namespace Kestrafin.Screens.Startup;

/// <summary>The sign-in panel's window with the login form and the sign-up form.</summary>
sealed class EmailSignInAlert : AlertAnimationBase
{
    CredentialsForm login = null!;
    CredentialsForm signUp = null!;
    Choice loginTab = null!;
    Choice signUpTab = null!;

    public static EmailSignInAlert Template(AuthUI panel) => Popup.Frame<EmailSignInAlert>("Your Account", alert =>
    [
        Kit.Tabs(
            Kit.Tab("I have an account", out alert.loginTab, () => alert.Select(EmailPanelAuthType.Login)),
            Kit.Tab("I am new", out alert.signUpTab, () => alert.Select(EmailPanelAuthType.Signup))),
        (alert.login = new CredentialsForm(takesNumber: true, panel.LoginEmailPassword,
            Kit.Link("Forgot password?", panel.ForgotPassword),
            Kit.MainButton("Log In", panel.LoginEmailPassword))).Node,
        (alert.signUp = new CredentialsForm(takesNumber: false, panel.CreateEmailPassword,
            CredentialsForm.PasswordHint(),
            Kit.MainButton("Sign Up", panel.CreateEmailPassword))).Node,
        Kit.Link("Skip and play as guest", panel.OnCloseAuthPanelFromUI).Configure<Label>(link => link.Color = Theme.Mist),
    ]);

    public CredentialsForm FormOf(EmailPanelAuthType form) => form == EmailPanelAuthType.Login ? login : signUp;

    public void Show(EmailPanelAuthType form)
    {
        Node.IsActive = true;
        Show();
        Select(form);
    }

    public override void Hide()
    {
        base.Hide();
        HideAnim(() => Node.IsActive = false);
    }

    /// <summary>Closes the window at once and forgets what was typed.</summary>
    public void Reset()
    {
        LeaveBackStack();
        Node.IsActive = false;
        login.Clear();
        signUp.Clear();
    }

    void Select(EmailPanelAuthType form)
    {
        login.Node.IsActive = loginTab.IsSelected = form == EmailPanelAuthType.Login;
        signUp.Node.IsActive = signUpTab.IsSelected = form == EmailPanelAuthType.Signup;
        FormOf(form).Focus();
    }
}
