using Kestrafin.Services.Auth;
using Kestrafin.Services.Startup;

namespace Kestrafin.Services;

/// <summary>What the services need from the screens above them, which plug themselves in here.</summary>
public static class Shell
{
    /// <summary>The home scene's sign-in panel; null on the board.</summary>
    public static ISignInPanel? SignInPanel { get; set; }

    /// <summary>The home scene's loading screen; null on the board.</summary>
    public static ILoadingScreen? LoadingScreen { get; set; }

    /// <summary>The name and avatar to show have changed: a document was downloaded, or the player signed out.</summary>
    public static Action? ProfileChanged { get; set; }

    public static Action? ShowFlagAlert { get; set; }

    public static Action? ShowSetupAccountAlert { get; set; }

    /// <summary>Opens the password-reset pop-up for the link of a reset mail.</summary>
    public static Action<Uri>? ShowNewPasswordAlert { get; set; }

    /// <summary>Opens the one-time-code pop-up for a wallet number.</summary>
    public static Action<string>? ShowLinkEmailPassWithVerifyAlert { get; set; }
}
