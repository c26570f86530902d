/*
 * Keeps accounts in two tables: accounts holds the row with the optional e-mail login, and
 * identities links a provider and e-mail to a uid. A sign-up calls Create first, and then
 * TrySetLogin or AddIdentity with the uid it returns. Describe joins both tables into the view of
 * an account that PublicProviders then strips for strangers. E-mails are compared as given, so
 * callers pass them in the form that EmailAddress produces.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Accounts;

/// <summary>The accounts and their ways of signing in: at most one e-mail login, and one identity of each provider.</summary>
sealed class AccountStore(Store store, TimeProvider time, Random random, ProductSettings product)
{
    const int UidLength = 28;
    /// <summary>
    /// The aliases match the parameter names of Account, so a column added here needs its
    /// counterpart there.
    /// </summary>
    const string Select = """
        SELECT uid, email, password_hash PasswordHash, photo_url PhotoUrl, created_at CreatedAt, signed_in_at SignedInAt
        FROM accounts
        """;

    /// <summary>
    /// Only for a uid known to exist: the "!" silences the compiler and checks nothing.
    /// </summary>
    public Account Get(string uid) => store.First<Account>($"{Select} WHERE uid = @uid", new { uid })!;

    public Account? FindByEmail(string email) => store.First<Account>($"{Select} WHERE email = @email", new { email });

    public string? UidOfIdentity(string provider, string email) =>
        store.First<string>("SELECT uid FROM identities WHERE email = @email AND provider = @provider", new { provider, email });

    /// <summary>
    /// The new account has no way of signing in yet, so Describe lists no providers for it until
    /// one is added.
    /// </summary>
    public string Create(string? photoUrl)
    {
        var uid = random.NextId(UidLength);
        store.Execute("INSERT INTO accounts (uid, photo_url, created_at, signed_in_at) VALUES (@uid, @photoUrl, @now, @now)",
            new { uid, photoUrl, now = time.Stamp() });
        return uid;
    }

    /// <summary>Sets or replaces the e-mail login, unless another account has that e-mail.</summary>
    public bool TrySetLogin(string uid, string email, string passwordHash) => store.Execute(
        "UPDATE OR IGNORE accounts SET email = @email, password_hash = @passwordHash WHERE uid = @uid",
        new { uid, email, passwordHash }) == 1;

    /// <summary>
    /// The values go in by position, so their order must stay that of the table's columns. Unlike
    /// TrySetLogin, this does not ignore a conflict.
    /// </summary>
    public void AddIdentity(string uid, string provider, string email) =>
        store.Execute("INSERT INTO identities VALUES (@provider, @email, @uid)", new { uid, provider, email });

    public void NoteSignIn(string uid) =>
        store.Execute("UPDATE accounts SET signed_in_at = @now WHERE uid = @uid", new { uid, now = time.Stamp() });

    /// <summary>
    /// The "@" in the suffix keeps out domains that merely end in the same letters. Null gives
    /// false.
    /// </summary>
    public bool IsGuestEmail(string? email) => email?.EndsWith($"@{product.GuestMailDomain}", StringComparison.Ordinal) == true;

    public AuthUser Describe(string uid)
    {
        var account = Get(uid);
        var providers = store.All<AuthProvider>(
            "SELECT provider Id, email FROM identities WHERE uid = @uid ORDER BY 1", new { uid });
        // The password login has no row in identities, so it is added here, ahead of the providers
        // sorted by id.
        if (account.Email is not null)
            providers.Insert(0, new AuthProvider(ProviderIds.Password, account.Email));
        return new AuthUser(uid, account.CreatedAt, account.SignedInAt, providers, account.PhotoUrl);
    }

    /// <summary>The providers as a stranger may see them: without a guest's e-mail, from which its password follows.</summary>
    public List<Dictionary<string, object?>> PublicProviders(string uid) =>
    [
        .. Describe(uid).Providers
            .Select(provider => IsGuestEmail(provider.Email) ? new AuthProvider(ProviderIds.Guest, "") : provider)
            .Select(provider => new Dictionary<string, object?> { ["id"] = provider.Id, ["email"] = provider.Email }),
    ];

    /// <summary>
    /// The first half yields the password provider's id for a matching account, the second each
    /// linked provider. An e-mail with a login and one identity gives two entries, an unknown one
    /// an empty list.
    /// </summary>
    public List<string> ProvidersOfEmail(string email) => store.All<string>(
        "SELECT @password FROM accounts WHERE email = @email UNION ALL SELECT provider FROM identities WHERE email = @email",
        new { email, password = ProviderIds.Password });
}

/// <summary>
/// Email and PasswordHash are null until TrySetLogin sets both together. Describe leaves the hash
/// out of what it returns.
/// </summary>
sealed record Account(string Uid, string? Email, string? PasswordHash, string? PhotoUrl, long CreatedAt, long SignedInAt);
