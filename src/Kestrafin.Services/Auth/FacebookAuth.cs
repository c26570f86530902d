namespace Kestrafin.Services.Auth;

/// <summary>The way in to Facebook sign-in, which runs in the browser.</summary>
public static class FacebookAuth
{
    public static void SignIn(TokenCallback onComplete) => FacebookAuthWeb.SignIn(onComplete);
}
