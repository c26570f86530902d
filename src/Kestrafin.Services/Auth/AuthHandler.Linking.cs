/*
 * Links an e-mail, Google or Facebook login to the signed-in account and reports which logins it
 * has. The e-mail route depends on PrimaryEmail: an account without a password login gets one
 * added directly, a guest or number address is replaced through a server function, and a personal
 * address is refused. Both social routes share Link, which fetches a token first. Each attempt
 * that gets under way shows the loading spinner and passes its closing text to EndWith.
 */
using System.Text.RegularExpressions;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Documents;

namespace Kestrafin.Services.Auth;

public sealed partial class AuthHandler
{
    const string EmailLinked = "Email linked successfully!";

    /// <summary>
    /// Order matters: the guest and number addresses are recognised first, and whatever is left
    /// counts as personal.
    /// </summary>
    PrimaryEmailType PrimaryEmail => LoginOf(ProviderIds.Password)?.Email switch
    {
        null or "" => PrimaryEmailType.None,
        var email when GuestAccount.IsGuestEmail(email, Device.Current.Product.GuestMailDomain)
            => PrimaryEmailType.DeviceCustomIdEmail,
        var email when IsEmailANumber(email) => PrimaryEmailType.NumberEmail,
        _ => PrimaryEmailType.PersonalEmail,
    };

    /// <summary>Whether the e-mail is one that the server made up for a wallet number.</summary>
    public static bool IsEmailANumber(string email) =>
        Regex.IsMatch(email, $"n[0-9]{{11}}@{Regex.Escape(Device.Current.Product.WebHost)}");

    public void GetProviderDetails(
        out bool isFacebookLinked, out bool isGoogleLinked, out bool isNumberLinked, out bool isEmailLinked,
        out PrimaryEmailType primaryEmailType)
    {
        primaryEmailType = PrimaryEmail;
        isFacebookLinked = LoginOf(ProviderIds.Facebook) is not null;
        isGoogleLinked = LoginOf(ProviderIds.Google) is not null;
        isEmailLinked = primaryEmailType == PrimaryEmailType.PersonalEmail;
        // The password login must be a number or personal address, and the shared document must
        // hold a number. A guest account is therefore not number-linked even with a number saved,
        // nor is any account while the document is absent.
        isNumberLinked = (isEmailLinked || primaryEmailType == PrimaryEmailType.NumberEmail)
            && !string.IsNullOrEmpty(FirestoreHandler?.SharedDocument?.Number);
    }

    public void ShowLinkEmail() => AuthUI?.SetIsVisibleLinkEmail = true;

    public void LinkEmail()
    {
        if (ReadForm(EmailPanelAuthType.LinkEmail, out var credentials))
            LinkEmailPassAccount(credentials);
    }

    /// <summary>
    /// Being async void, it returns to its caller at the first real wait, and the outcome is known
    /// only through EndWith.
    /// </summary>
    public async void LinkEmailPassAccount(EmailCredentials credentials)
    {
        if (!IsSignedIn)
            return;

        Log.Show($"Linking email: {credentials.Email}", Channel.Firebase);
        AuthUI?.SetIsVisibleLinkEmail = false;
        Alert.ShowLoadingSpin("Linking email...", wifiIcon: false);
        EndWith(PrimaryEmail switch
        {
            PrimaryEmailType.PersonalEmail => "LinkEmailPass can't work when already linked!",
            PrimaryEmailType.None => await AddEmail(credentials),
            _ => await ReplaceEmail(credentials),
        });
    }

    public void LinkGoogleAccount() => Link(SocialProvider.Google);

    public void LinkFacebookAccount() => Link(SocialProvider.Facebook);

    AuthProvider? LoginOf(string providerId) => User?.Providers.FirstOrDefault(login => login.Id == providerId);

    async Task<string> AddEmail(EmailCredentials credentials) =>
        await Auth.LinkAsync(Credential.ForEmail(credentials.Email, credentials.Pass)).Failure() is { } error
            ? $"Can't link email, Error: {error.Message}"
            : EmailLinked;

    /// <summary>
    /// The server makes the change, and its reply decides: Code 0 is success, whatever else the
    /// call returned.
    /// </summary>
    async Task<string> ReplaceEmail(EmailCredentials credentials)
    {
        Log.Show("Removing guest email!", Channel.Firebase);
        var (result, error) = await _functions.LinkEmailPassword(credentials.Email, credentials.Pass).Outcome();
        // A failed call may leave no map, and the empty one then sends the code on to the error
        // text below.
        var reply = result as Map ?? [];
        // The pattern needs a long, so a zero boxed as an int would not match.
        if (reply.GetValueOrDefault("Code") is 0L)
        {
            // The link is made whatever comes of this: it only brings the account's new logins to this device.
            await Auth.ReauthenticateAsync(Credential.ForEmail(credentials.Email, credentials.Pass)).Failure();
            return EmailLinked;
        }

        // The server's own message comes first, and the call's error serves only when that message
        // is missing or empty.
        var reason = reply.GetValueOrDefault("Message") is string { Length: > 0 } message
            ? message
            : $"Error: {error?.Message ?? "No Exception"}";
        return $"Can't link email, {reason.Replace("email provider linked or", "")}";
    }

    /// <summary>
    /// The callback's second argument has two meanings: the provider's token when isOk is true,
    /// otherwise the error text. Each of the three branches calls EndWith once, so a new branch
    /// must do so too.
    /// </summary>
    void Link(SocialProvider provider)
    {
        var linking = $"Linking {provider.Name.ToLowerInvariant()}";
        Alert.ShowLoadingSpin($"{linking}...", wifiIcon: false);
        provider.GetToken(async (isOk, tokenOrError) =>
        {
            if (!isOk)
                EndWith($"{linking} failed: {tokenOrError}");
            else if (await Auth.LinkAsync(provider.CredentialOf(tokenOrError)).Failure() is { } error)
                EndWith($"{linking} account failed: {error.Message}");
            else
                EndWith($"{provider.Name} account linked successfully!");
        });
    }
}
