using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Hosted;

/// <summary>Signs a player in and remembers them across restarts. Every task fails with an <see cref="AuthException"/>.</summary>
public interface IAuth
{
    AuthUser? CurrentUser { get; }

    /// <summary>Raised on every sign-in and sign-out, and once for each new subscriber with the state it finds.</summary>
    event Action StateChanged;

    Task<AuthUser> CreateUserAsync(string email, string password);
    Task<AuthUser> SignInAsync(Credential credential);

    /// <summary>Adds a login to the current user.</summary>
    Task<AuthUser> LinkAsync(Credential credential);

    /// <summary>Proves the current user afresh, which renews their token and providers without a change of state.</summary>
    Task<AuthUser> ReauthenticateAsync(Credential credential);

    Task SendPasswordResetEmailAsync(string email);

    /// <summary>The provider ids an e-mail address can sign in with; none when it belongs to no account.</summary>
    Task<IReadOnlyList<string>> FetchProvidersForEmailAsync(string email);

    void SignOut();
}
