/*
 * Wraps the device's Google sign-in so that its token, or the message of its exception, reaches
 * the caller through one callback. Signing in and signing out both make sure of a configuration
 * first.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Services.Auth;

/// <summary>Gets an ID token from the device's Google sign-in.</summary>
public static class GoogleAuthHandler
{
    static GoogleSignInConfiguration Config =>
        new(Device.Current.Product.GoogleClientId, RequestEmail: true, RequestIdToken: true, UseGameSignIn: false);

    public static void SetConfig()
    {
        EngineLog.Info("Setting google signin configuration!");
        Device.Current.GoogleSignIn.Configuration ??= Config;
    }

    public static async void SignIn(TokenCallback onComplete)
    {
        SetConfig();
        string token;
        try
        {
            token = await Device.Current.GoogleSignIn.SignInAsync();
        }
        catch (Exception error)
        {
            onComplete(false, error.Message);
            return;
        }
        // Called outside the try, so an exception thrown by the callback does not call it again as
        // a failure.
        onComplete(true, token);
    }

    public static void SignOut()
    {
        SetConfig();
        Device.Current.GoogleSignIn.SignOut();
    }
}
