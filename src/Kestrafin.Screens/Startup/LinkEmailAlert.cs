namespace Kestrafin.Screens.Startup;

/// <summary>Asks a signed-in player for the e-mail and password to add to their account.</summary>
sealed class LinkEmailAlert : TransientAlert
{
    public CredentialsForm Form { get; private set; } = null!;

    public static LinkEmailAlert Template(AuthUI panel) => Popup.Frame<LinkEmailAlert>("Link Email", alert =>
    [
        Kit.Paragraph("Keep your coins and level safe, and sign in on any device."),
        (alert.Form = new CredentialsForm(takesNumber: false, panel.LinkEmail,
            CredentialsForm.PasswordHint(),
            Kit.MainButton("Link", panel.LinkEmail))).Node,
    ], Layers.AccountPopup);

    public override void Show()
    {
        base.Show();
        Form.Focus();
    }
}
