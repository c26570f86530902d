using System.Diagnostics.CodeAnalysis;
using Kestrafin.Services.Auth;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Startup;

/// <summary>The sign-in panel: one click to play as a guest, and the other ways in beneath it.</summary>
public sealed class AuthUI : LocalInstanceClass<AuthUI>, ISignInPanel
{
    Node ui = null!;
    EmailSignInAlert emailForms = null!;
    LinkEmailAlert? _linkEmail;

    public bool SetIsVisible { set => ui.IsActive = value; }

    public bool SetIsVisibleLinkEmail
    {
        set
        {
            if (value)
                (_linkEmail = Alert.Open(() => LinkEmailAlert.Template(this))).Show();
            else
                _linkEmail.OrNull()?.Hide();
        }
    }

    static AuthHandler? Handler => FirebaseManager.AuthHandler;

    public static Node Template()
    {
        var panel = new AuthUI();
        panel.emailForms = EmailSignInAlert.Template(panel);
        var ways = Ui.Column(16,
            Kit.Slab("Play as Guest", Theme.Go, null, height: 124, textSize: 48).Clickable(panel.LoginGuestAccount),
            Ui.Text("No account needed. You can add one later.", Theme.Caption.Sized(24)),
            Ui.Gap(18),
            Ui.Row(18, Rule(), Kit.Heading("or sign in with"), Rule()),
            Ui.Row(14,
                Way("Email", Icons.Mail, panel.ShowLogin),
                Way("Google", Icons.BadgeG, panel.LoginWithGoogle),
                Way("Facebook", Icons.BadgeF, panel.LoginWithFacebook)),
            Kit.Link("Create an account", panel.ShowSignUp));

        var card = TitleCard.Template("SignIn", Layers.SignIn, isLively: false,
            ways.AcrossBottom(above: 80, margin: 56), panel.emailForms.Node.Hidden());
        return new Node(nameof(AuthUI), card.Bind(out panel.ui).Hidden()).OnLayer(Layers.SignIn).With(panel);

        static Node Rule() => Ui.Box(Theme.Mist.WithAlpha(70), Shape.Round).Tall(3).Growing();

        static Node Way(string caption, Sprite icon, Action onClick) =>
            Kit.Slab(caption, Theme.Accent, icon, height: 76, textSize: 25).Clickable(onClick).Growing();
    }

    public void ShowLogin() => ShowForm(EmailPanelAuthType.Login);

    public void ShowLoginOf(string emailOrNumber)
    {
        ShowLogin();
        emailForms.FormOf(EmailPanelAuthType.Login).Prefill(emailOrNumber);
    }

    public void ShowSignUp() => ShowForm(EmailPanelAuthType.Signup);

    public bool GetEmailPassIfValid(
        EmailPanelAuthType panelAuth, bool validatePassword, [NotNullWhen(true)] out EmailCredentials? finalCredentials)
    {
        var form = panelAuth == EmailPanelAuthType.LinkEmail ? _linkEmail?.Form : emailForms.FormOf(panelAuth);
        finalCredentials = form?.ReadIfValid(validatePassword);
        return finalCredentials is not null;
    }

    public void LoginGuestAccount() => Handler?.LoginGuestAccount();

    public void CreateEmailPassword() => Handler?.CreateEmailPassword();

    public void LoginEmailPassword() => Handler?.LoginEmailPassword();

    public void LoginWithFacebook() => Handler?.LoginWithFacebook();

    public void LoginWithGoogle() => Handler?.LoginWithGoogle();

    public void LinkEmail() => Handler?.LinkEmail();

    public void ForgotPassword() => Handler?.ForgotPassword();

    /// <summary>A player who turns the forms down plays as a guest.</summary>
    public void OnCloseAuthPanelFromUI() => LoginGuestAccount();

    protected override void Awake()
    {
        base.Awake();
        Shell.SignInPanel = this;
    }

    // What was typed stays through a failed try, but the next player at this window must not find it.
    protected override void Start() => LoadingManager.Instance?.OnLoadingComplete += _ => emailForms.Reset();

    protected override void OnDestroy() => Shell.SignInPanel = null;

    void ShowForm(EmailPanelAuthType form)
    {
        SetIsVisible = true;
        SetIsVisibleLinkEmail = false;
        emailForms.Show(form);
    }
}
