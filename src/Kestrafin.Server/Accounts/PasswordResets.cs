using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Web;

namespace Kestrafin.Server.Accounts;

/// <summary>Mails reset links, and sets a new password for whoever brings the link's code.</summary>
sealed class PasswordResets(
    Store store, AccountStore accounts, Sessions sessions, Passwords passwords, Codes codes, Throttles throttles,
    IOutbox outbox, Random random, ServerSettings settings)
{
    const string Purpose = "reset";
    const int MaxDeviceLength = 64;
    static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    public void SendMail(EmailRequest request)
    {
        var email = EmailAddress.Parse(request.Email);
        if (request.Device is { Length: > MaxDeviceLength })
            throw Refusal.BadRequest("The device id is too long.");
        if (accounts.IsGuestEmail(email) || accounts.FindByEmail(email) is null)
            throw SignIns.UserNotFound();

        throttles.ResetMails.Count(email);
        var code = random.NextToken();
        codes.Issue(Purpose, email, code, Lifetime, request.Device);
        outbox.Send(new Letter(LetterKind.Mail, email, "Reset your Kestrafin password", $"""
            Keep Kestrafin running and open this link within an hour to choose a new password:

            {BrowserAddress(PathOf(email, code))}

            If you did not ask for this, ignore this mail: your password stays as it is.
            """));
    }

    public IssuedCode? Find(string code) => codes.Find(Purpose, code);

    /// <param name="caller">The token of the game that asks, which stays valid if it is the account's own: whoever has the
    /// code has shown that the mail is theirs, and their game should not be signed out by its own reset.</param>
    public ResetCode Reset(string emailText, string code, string password, string? caller = null)
    {
        if (EmailAddress.TryParse(emailText) is not { } email || !Validator.IsValidPassword(password))
            return ResetCode.Failed;

        var hash = passwords.Hash(password);
        return store.Transact(() =>
        {
            var guess = codes.Redeem(Purpose, email, code);
            if (guess is not Guess.Right || accounts.FindByEmail(email) is not { } account)
                return guess is Guess.Wrong ? ResetCode.Failed : ResetCode.Expired;

            accounts.TrySetLogin(account.Uid, email, hash);
            sessions.CloseAll(account.Uid, except: caller);
            throttles.ForgiveGuesses(email);
            return ResetCode.Changed;
        });
    }

    public static string PathOf(string email, string code) =>
        $"{Routes.ResetLink}?email={Uri.EscapeDataString(email)}&oobCode={code}";

    // A game knows its links by the web host, a browser needs this server's own address: one link carries both.
    string BrowserAddress(string path)
    {
        var host = settings.Product.WebHost;
        var server = settings.PublicUrl.TrimEnd('/');
        return server is "" || server.EndsWith($"//{host}", StringComparison.Ordinal)
            ? settings.Product.WebAddress(path)
            : $"{server}/{host}{path}";
    }
}
