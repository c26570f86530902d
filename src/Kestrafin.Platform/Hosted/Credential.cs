/*
 * Turns a login into its JSON once, at creation, and keeps that text beside the provider id; the
 * private constructor leaves the static factories as the way in, so the two match.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Hosted;

/// <summary>Proof of one login: an e-mail address with its password, or a social provider's token.</summary>
public sealed class Credential
{
    readonly string _json;

    Credential(string providerId, string json)
    {
        ProviderId = providerId;
        _json = json;
    }

    public string ProviderId { get; }

    /// <summary>
    /// Tells an e-mail login from a social one without parsing the JSON.
    /// </summary>
    internal bool IsPassword => ProviderId == ProviderIds.Password;

    public static Credential ForEmail(string email, string password) =>
        new(ProviderIds.Password, WireJson.Write(new PasswordLogin(email, password)));

    public static Credential ForGoogle(string idToken) => ForSocial(ProviderIds.Google, idToken);

    public static Credential ForFacebook(string accessToken) => ForSocial(ProviderIds.Facebook, accessToken);

    internal string ToJson() => _json;

    static Credential ForSocial(string provider, string token) => new(provider, WireJson.Write(new SocialLogin(provider, token)));
}
