using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Hosted;

/// <summary>Proof of one login: an e-mail address with its password, or a social provider's token.</summary>
public sealed class Credential
{
    Credential(string providerId, string? email, string secret) => (ProviderId, Email, Secret) = (providerId, email, secret);

    public string ProviderId { get; }
    internal string? Email { get; }
    internal string Secret { get; }

    public static Credential ForEmail(string email, string password) => new(ProviderIds.Password, email, password);
    public static Credential ForGoogle(string idToken) => new(ProviderIds.Google, null, idToken);
    public static Credential ForFacebook(string accessToken) => new(ProviderIds.Facebook, null, accessToken);
}
