using System.Diagnostics.CodeAnalysis;
using Kestrafin.Services.Documents;

namespace Kestrafin.Services.Auth;

/// <summary>The three forms that ask for an e-mail and a password.</summary>
public enum EmailPanelAuthType
{
    Signup,
    Login,
    LinkEmail,
}

/// <summary>The sign-in panel as the authentication handler drives it.</summary>
public interface ISignInPanel
{
    bool SetIsVisible { set; }

    bool SetIsVisibleLinkEmail { set; }

    /// <summary>Reads one form, and itself tells the player what is wrong with it.</summary>
    bool GetEmailPassIfValid(
        EmailPanelAuthType panelAuth, bool validatePassword, [NotNullWhen(true)] out EmailCredentials? finalCredentials);
}
