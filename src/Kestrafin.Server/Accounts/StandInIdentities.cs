/*
 * Issues a token for a provider and an e-mail, and later trades it for that e-mail. Codes stores
 * it with the provider as purpose and the e-mail as subject, so Redeem must be given the provider
 * that Issue was.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Accounts;

/// <summary>Stands in for Google and Facebook: hands out a token for any e-mail, and takes each token back once.</summary>
sealed class StandInIdentities(Codes codes, Random random, ServerSettings settings)
{
    static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public bool IsEnabled => settings.StandInIdentity;

    public string Issue(string provider, string email)
    {
        var token = random.NextToken();
        codes.Issue(provider, email, token, Lifetime);
        return token;
    }

    /// <summary>The e-mail that the token vouches for.</summary>
    public string Redeem(SocialLogin login)
    {
        if (!IsEnabled)
            throw new Refusal(400, WireError.NotConfigured, "This sign-in is not configured on this server.");
        // The provider doubles as the purpose, so limiting it to these two keeps a login from
        // redeeming codes stored for other uses, such as resets.
        if (login is not { Provider: ProviderIds.Google or ProviderIds.Facebook, Token: not null } ||
            codes.Find(login.Provider, login.Token) is not { } issued)
        {
            throw new Refusal(403, WireError.InvalidCredential, "The sign-in is not valid or has expired.");
        }

        codes.Withdraw(login.Provider, issued.Subject);
        return issued.Subject;
    }

    public string PhotoOf(string email)
    {
        // Adds up the character codes, so an e-mail keeps its picture: "ab" gives 97 + 98 = 195,
        // which is odd, hence boys/195.svg.
        var mix = email.Sum(letter => letter);
        return settings.Product.WebAddress($"{Routes.BotPictures}/{(mix % 2 == 0 ? "girls" : "boys")}/{mix}.svg");
    }
}
