using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services.Functions;

namespace Kestrafin.Services.Auth;

/// <summary>The ways in to the account that holds a wallet number, and what to tell a player about them.</summary>
public sealed record NumberLogins(string Number, IReadOnlyList<AuthProvider> Providers)
{
    public const int ShortestEmail = 6;

    const long Found = 0;
    const long NotFound = 404;

    /// <summary>The e-mail to which a reset link can be sent, if the account has one.</summary>
    public string? Mailbox =>
        Providers.FirstOrDefault(login => login is { Id: ProviderIds.Password, Email.Length: >= ShortestEmail })?.Email;

    /// <summary>For a sign-in that found no login to use with the typed password.</summary>
    public string SignInAdvice => Hint(Opening, Providers.Select(Describe));

    /// <summary>For a password reset that found no mailbox.</summary>
    public string ResetAdvice => Hint(Opening, Providers.Select(DescribeForReset));

    string Opening => $"({Number}) Number is not attached with any email account. Please login with:\n";

    /// <summary>
    /// The opening and one line to each login, each ending in a comma but the last, which ends in a full stop. With no
    /// line at all the stop takes the place of the opening's own last character.
    /// </summary>
    public static string Hint(string opening, IEnumerable<string> lines)
    {
        var text = opening + string.Concat(lines.Select(line => $"\n{line},"));
        return $"{text[..^1]}.";
    }

    /// <summary>Reads the "providers" list of a server reply.</summary>
    public static List<AuthProvider> ProvidersOf(List<object?> reply) =>
    [
        .. reply.OfType<Map>().Select(login =>
            new AuthProvider(login.GetValueOrDefault("id") as string ?? "", login.GetValueOrDefault("email") as string ?? "")),
    ];

    public static void LookUp(FunctionsHandler functions, string number, Action<NumberLogins> onFound, Action<string> onFailed) =>
        functions.GetProvidersFromNumber(number, (isSuccess, reply, error) =>
        {
            var code = reply?.GetValueOrDefault("code");
            if (code is Found && reply?.GetValueOrDefault("providers") is List<object?> providers)
                onFound(new NumberLogins(number, ProvidersOf(providers)));
            else
                onFailed(FailureText(isSuccess, code, error));
        });

    public void OfferToLinkEmail() => AlertAction.Get(
        $"Your number ({Number}) is attached with Guest Account, "
        + "Please verify with OTP and link email/password with your Guest account.",
        new ActionButton("Link Email", dialog =>
        {
            dialog.Hide();
            Shell.ShowLinkEmailPassWithVerifyAlert?.Invoke(Number);
        })).Show();

    static string FailureText(bool isSuccess, object? code, string? error) => code switch
    {
        NotFound => "Easypaisa number is not linked with any account!\n\nPlease sign-up then attach your number!",
        not null => "Error: Bad response from server!",
        _ when !string.IsNullOrEmpty(error) => $"Error: {error}",
        _ when isSuccess => "Error: Something went wrong!",
        _ => "Error: Bad Internet Connection!\n\nPlease check your network and try again!",
    };

    public static string Describe(AuthProvider login)
    {
        var email = Validator.IsValidEmail(login.Email) ? $": {login.Email}" : "";
        return login.Id switch
        {
            ProviderIds.Google => $"Google SignIn{email}",
            ProviderIds.Facebook => $"Facebook SignIn{email}",
            var other => $"{other} SignIn{email}",
        };
    }

    static string DescribeForReset(AuthProvider login) => login.Id switch
    {
        ProviderIds.Guest => "Guest SignIn (signin as guest)",
        ProviderIds.NumberEmail => "Number SignIn (number with password)",
        _ => Describe(login),
    };
}
