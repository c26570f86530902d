namespace Kestrafin.Contracts.Wire;

/// <summary>An e-mail and its password.</summary>
public sealed record PasswordLogin(string Email, string Password)
{
    public override string ToString() => nameof(PasswordLogin);
}

/// <summary>A token from an identity page, good for one use, and the <see cref="ProviderIds"/> entry that issued it.</summary>
public sealed record SocialLogin(string Provider, string Token)
{
    public override string ToString() => Provider;
}

/// <summary>A question about an e-mail. For a reset mail, the device id names the game that the link should reach.</summary>
public sealed record EmailRequest(string Email, string? Device = null);

/// <summary>The ids of the providers that know an e-mail; none when it is free.</summary>
public sealed record EmailProviders(IReadOnlyList<string> Providers);

/// <summary>One way of signing in to an account.</summary>
public sealed record AuthProvider(string Id, string Email);

/// <summary>An account, with times in milliseconds since 1970. Only the answer to a sign-in carries a token.</summary>
public sealed record AuthUser(
    string Uid, long CreatedAt, long LastSignInAt, IReadOnlyList<AuthProvider> Providers,
    string? PhotoUrl = null, string? Token = null)
{
    public override string ToString() => Uid;
}
