using Kestrafin.Platform.Hosted;

namespace Kestrafin.Services.Auth;

/// <summary>Ends a social sign-in with the provider's token, or with a readable reason why there is none.</summary>
public delegate void TokenCallback(bool isOk, string dataOrError);

/// <summary>A social login: where its token comes from, and the credential that the token makes.</summary>
sealed record SocialProvider(string Name, Action<TokenCallback> GetToken, Func<string, Credential> CredentialOf)
{
    public static readonly SocialProvider Google = new("Google", GoogleAuthHandler.SignIn, Credential.ForGoogle);
    public static readonly SocialProvider Facebook = new("Facebook", FacebookAuth.SignIn, Credential.ForFacebook);
}
