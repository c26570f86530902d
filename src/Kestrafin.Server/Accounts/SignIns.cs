using System.Net;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Web;

namespace Kestrafin.Server.Accounts;

/// <summary>Signs players up and in, and adds further logins to their accounts.</summary>
sealed class SignIns(
    Store store, AccountStore accounts, Sessions sessions, Passwords passwords, StandInIdentities identities,
    NewPlayers newPlayers, Throttles throttles)
{
    public AuthUser SignUp(PasswordLogin login, IPAddress from)
    {
        var email = EmailAddress.Parse(login.Email);
        var hash = passwords.Hash(login.Password);
        return store.Transact(() =>
        {
            var uid = Register(accounts.IsGuestEmail(email) ? null : email, photoUrl: null);
            return accounts.TrySetLogin(uid, email, hash) ? Open(uid) : throw Telling(EmailInUse(), from);
        });
    }

    public AuthUser SignIn(PasswordLogin login, IPAddress from)
    {
        var account = Verify(login, from);
        // The password may have been reset while its hash was being checked.
        return store.Transact(() =>
            accounts.Get(account.Uid).PasswordHash == account.PasswordHash ? Open(account.Uid) : throw WrongPassword());
    }

    public AuthUser SignIn(SocialLogin login) => store.Transact(() =>
    {
        var email = identities.Redeem(login);
        if (accounts.UidOfIdentity(login.Provider, email) is not { } uid)
        {
            uid = Register(email, identities.PhotoOf(email));
            accounts.AddIdentity(uid, login.Provider, email);
        }
        return Open(uid);
    });

    public AuthUser Reauthenticate(string uid, PasswordLogin login, IPAddress from) =>
        Verify(login, from).Uid == uid ? accounts.Describe(uid) : throw Refusal.Denied("This login belongs to another account.");

    public AuthUser Link(string uid, SocialLogin login) => store.Transact(() =>
    {
        var email = identities.Redeem(login);
        if (accounts.Describe(uid).Providers.Any(provider => provider.Id == login.Provider))
            throw AlreadyLinked();
        if (accounts.UidOfIdentity(login.Provider, email) is not null)
            throw new Refusal(409, WireError.CredentialInUse, "This sign-in is already linked with another account.");

        accounts.AddIdentity(uid, login.Provider, email);
        return accounts.Describe(uid);
    });

    /// <summary>Gives a personal e-mail login to an account that has none, or in place of its guest login.</summary>
    public AuthUser Link(string uid, PasswordLogin login)
    {
        var email = EmailAddress.Parse(login.Email);
        var hash = passwords.Hash(login.Password);
        if (accounts.IsGuestEmail(email))
            throw new Refusal(400, WireError.InvalidEmail, "Please use your own email address.");

        return store.Transact(() =>
        {
            if (accounts.Get(uid).Email is { } present && !accounts.IsGuestEmail(present))
                throw AlreadyLinked();
            return accounts.TrySetLogin(uid, email, hash) ? accounts.Describe(uid) : throw EmailInUse();
        });
    }

    public static Refusal UserNotFound() => new(404, WireError.UserNotFound, "There is no account with this email address.");

    /// <summary>Checks a password. Wrong ones count against the address they come from, so the owner elsewhere is not locked out.</summary>
    Account Verify(PasswordLogin login, IPAddress from)
    {
        var email = EmailAddress.Parse(login.Email);
        var account = accounts.FindByEmail(email) ?? throw Telling(UserNotFound(), from);

        // Counted before the check and forgiven after it, so that simultaneous guesses cannot outrun the limits.
        var (guesser, guess) = (Addresses.KeyOf(from), Throttles.GuessAt(email, from));
        throttles.FailedSignIns.Count(guess);
        throttles.FailedSignInsByAddress.Count(guesser);
        if (!passwords.Matches(account.PasswordHash, login.Password))
            throw WrongPassword();
        throttles.FailedSignIns.Forget(guess);
        throttles.FailedSignInsByAddress.GiveBack(guesser);
        return account;
    }

    // Whether an e-mail has an account is what a look-up tells, so it draws on the same allowance. A game on this machine hears
    // it each time it starts a guest account, so there it is not counted.
    Refusal Telling(Refusal answer, IPAddress from)
    {
        if (!IPAddress.IsLoopback(from))
            throttles.Lookups.Count(Addresses.KeyOf(from));
        return answer;
    }

    string Register(string? personalEmail, string? photoUrl)
    {
        var uid = accounts.Create(photoUrl);
        newPlayers.Welcome(uid, personalEmail, photoUrl);
        return uid;
    }

    AuthUser Open(string uid)
    {
        accounts.NoteSignIn(uid);
        return accounts.Describe(uid) with { Token = sessions.Open(uid) };
    }

    static Refusal EmailInUse() => new(409, WireError.EmailInUse, "The email address is already in use by another account.");

    static Refusal WrongPassword() => new(403, WireError.WrongPassword, "The password is wrong.");

    static Refusal AlreadyLinked() => new(409, WireError.ProviderAlreadyLinked, "This account already has such a sign-in.");
}
