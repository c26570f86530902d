namespace Kestrafin.Platform.Devices;

/// <summary>Lets the player pick a Google account and hands back its ID token.</summary>
public interface IGoogleSignIn
{
    GoogleSignInConfiguration? Configuration { get; set; }

    /// <summary>Completes with the ID token; fails with a readable message when the player cancels or never answers.</summary>
    Task<string> SignInAsync();

    void SignOut();
}

public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestEmail, bool RequestIdToken, bool UseGameSignIn);
