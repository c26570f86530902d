using Kestrafin.Screens.Startup;
using Kestrafin.Services;

namespace Kestrafin.Workbench.Simulation;

// The ways from the sign-in panel to the home scene, for walks that begin there.
public sealed partial class Phone
{
    /// <summary>The player's document is downloaded and the loading screen has stepped aside.</summary>
    public bool IsHome => IsRunning && Ask(static () =>
        FirebaseManager.SharedDocument is not null && LoadingManager.Instance is { Node.IsActive: false });

    public Phone WaitForHome()
    {
        _world.RunUntil(() => IsHome, what: $"{Name} to reach the home screen");
        return this;
    }

    /// <summary>Signs in with one click. A new player is then asked for their country.</summary>
    public Phone PlayAsGuest()
    {
        Tap("Play as Guest");
        return WaitForHome();
    }

    /// <summary>Opens the login form and sends it, without waiting for the answer.</summary>
    public void LogIn(string emailOrNumber, string password)
    {
        if (!Sees("Log In"))
            Tap("Email");
        Fill("Email or number", emailOrNumber);
        Fill("Password", password);
        Tap("Log In");
    }
}
