/*
 * Keeps the signed-in user and token in memory and in the stored record, and sends calls that
 * carry the token. Sign-up and sign-in replace both, while linking, reauthentication and the check
 * of a stored user go through RefreshAsync, which updates them only if the same user is still
 * signed in. After construction every change passes through Remember, which saves, raises
 * UserChanged at once and posts StateChanged to the frame loop. The first StateChanged
 * subscription starts the check of the stored user, and later ones share its result.
 */
using System.Net;
using System.Text.Json;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

/// <summary>Holds the signed-in user and their token, and sends the calls made in their name.</summary>
sealed class AuthClient : IAuth
{
    public const string FileName = "user.json";

    readonly WireClient _wire;
    readonly FrameLoop _loop;
    readonly BackEndRecord _record;
    readonly Identity _identity;
    readonly List<Action> _subscribers = [];
    /// <summary>
    /// Null until the first subscription; once completed, it also lets Remember notify the
    /// subscribers directly.
    /// </summary>
    Task? _confirmation;

    public AuthClient(WireClient wire, FrameLoop loop, BackEndRecord record, Identity identity)
    {
        _wire = wire;
        _loop = loop;
        _record = record;
        _identity = identity;
        try
        {
            if (record.Load() is { } map && WireJson.Read<AuthUser>(WireValue.ToJson(map)) is { Uid: not null } user)
            {
                // The token is kept apart from the user, so code that is handed CurrentUser never
                // gets the token with it.
                CurrentUser = user with { Token = null };
                Token = user.Token;
            }
        }
        catch (JsonException)
        {
            loop.Log("The stored user could not be read, so nobody is signed in.");
        }
    }

    public event Action StateChanged
    {
        add => _ = GreetAsync(value);
        // Drops all entries equal to the handler, so a handler added twice is gone after one
        // removal.
        remove => _subscribers.RemoveAll(subscriber => subscriber == value);
    }

    /// <summary>Raised at once when the user changes, for the parts of the client that act in the user's name.</summary>
    public event Action? UserChanged;

    public AuthUser? CurrentUser { get; private set; }
    public string? Token { get; private set; }

    public Task<AuthUser> CreateUserAsync(string email, string password) =>
        SignInAsync(Routes.SignUp, Credential.ForEmail(email, password));

    public Task<AuthUser> SignInAsync(Credential credential) =>
        SignInAsync(credential.IsPassword ? Routes.SignIn : Routes.SignInWithCredential, credential);

    /// <summary>
    /// The answer may come without a token, in which case RefreshAsync keeps the present one.
    /// </summary>
    public Task<AuthUser> LinkAsync(Credential credential) =>
        RefreshAsync(WireClient.Post, credential.IsPassword ? Routes.LinkEmail : Routes.LinkCredential, credential.ToJson());

    public Task<AuthUser> ReauthenticateAsync(Credential credential) =>
        RefreshAsync(WireClient.Post, Routes.Reauthenticate, credential.ToJson());

    public Task SendPasswordResetEmailAsync(string email) =>
        AskAsync(WireClient.Post, Routes.SendResetMail, WireJson.Write(new EmailRequest(email, _identity.ChannelId)), _ => true);

    public Task<IReadOnlyList<string>> FetchProvidersForEmailAsync(string email) => AskAsync(
        WireClient.Post, Routes.ProvidersOfEmail, WireJson.Write(new EmailRequest(email)),
        body => WireJson.Read<EmailProviders>(body).Providers);

    public void SignOut()
    {
        // The revocation is not awaited, so signing out works at once even without a network. It
        // is handed the token before Remember clears it.
        if (Token is not null)
            _ = RevokeAsync(Token);
        Remember(null, null);
    }

    /// <summary>
    /// Sends a call with the user's token, if there is one. A token the back end no longer honours signs the user out.
    /// </summary>
    public async Task<string> SendAsync(string method, string path, string? body = null)
    {
        // The token is noted before the wait because Token may change meanwhile. A late 401 for an
        // old token then fails its own call but does not sign out whoever has signed in since.
        var token = Token;
        try
        {
            return await _wire.SendAsync(new WireRequest(method, path, body, token));
        }
        catch (HostedException refusal) when (refusal.Status == (int)HttpStatusCode.Unauthorized && token == Token)
        {
            Remember(null, null);
            throw;
        }
    }

    async Task<AuthUser> SignInAsync(string path, Credential credential)
    {
        var user = await AskAsync(WireClient.Post, path, credential.ToJson(), WireJson.Read<AuthUser>);
        Remember(user, user.Token);
        return CurrentUser!;
    }

    async Task<AuthUser> RefreshAsync(string method, string path, string? body = null)
    {
        var user = await AskAsync(method, path, body, WireJson.Read<AuthUser>);
        // If the user changed during the call, the answer still goes to the caller but must not
        // overwrite the new user's record.
        if (user.Uid == CurrentUser?.Uid)
            Remember(user, user.Token ?? Token);
        return user with { Token = null };
    }

    async Task<T> AskAsync<T>(string method, string path, string? body, Func<string, T> read)
    {
        try
        {
            // Failures of sending and of reading both arrive as HostedException, so callers of the
            // sign-in methods have just AuthException to handle.
            return WireClient.Read(await SendAsync(method, path, body), read);
        }
        catch (HostedException failure)
        {
            throw new AuthException(ErrorOf(failure), failure.Message, failure.Status);
        }
    }

    static AuthError ErrorOf(HostedException failure) => failure switch
    {
        { Code: WireError.UserNotFound } => AuthError.UserNotFound,
        { Status: 0 } => AuthError.NetworkRequestFailed,
        _ => AuthError.Failure,
    };

    // A subscriber hears of a stored user only once the back end has had its say, so the game never starts on a dead token.
    async Task GreetAsync(Action subscriber)
    {
        _subscribers.Add(subscriber);
        // Joining the same task means that several early subscribers cause a single request.
        await (_confirmation ??= ConfirmAsync());
        Notify(subscriber);
    }

    async Task ConfirmAsync()
    {
        try
        {
            // A 401 has already cleared the user inside SendAsync when the exception gets here.
            // After other failures, such as a lost network, the stored user stays signed in.
            if (CurrentUser is not null)
                await RefreshAsync(WireClient.Get, Routes.CurrentUser);
        }
        catch (AuthException failure)
        {
            _loop.Log($"The stored user was not confirmed: {failure.Message}");
        }
    }

    async Task RevokeAsync(string token)
    {
        try
        {
            // Goes straight to the wire, since a 401 for a token that is being given up needs no
            // further sign-out.
            await _wire.SendAsync(new WireRequest(WireClient.Post, Routes.SignOut, Token: token));
        }
        catch (HostedException failure)
        {
            _loop.Log($"The token was not revoked and is left to expire: {failure.Message}");
        }
    }

    void Remember(AuthUser? user, string? token)
    {
        // Must be worked out before CurrentUser is overwritten, or the two ids would always match.
        var isChange = user?.Uid != CurrentUser?.Uid;
        CurrentUser = user is null ? null : user with { Token = null };
        Token = token;
        // Saved even when the user is the same, because the token or profile may be new. Unlike
        // CurrentUser, the stored copy includes the token, which the constructor needs at the next
        // start.
        _record.Save(user is null ? null : WireValue.Parse(WireJson.Write(user with { Token = token })));
        if (!isChange)
            return;

        UserChanged?.Invoke();
        // While the check is still running, GreetAsync will notify each waiting subscriber when it
        // ends. Notifying here as well would tell them twice.
        if (_confirmation is { IsCompleted: true })
            _subscribers.ForEach(Notify);
    }

    void Notify(Action subscriber) => _loop.Post(() =>
    {
        // Checked when the posted call runs, so a subscriber that was removed in the meantime is
        // not called.
        if (_subscribers.Contains(subscriber))
            subscriber();
    });
}
