/*
 * Answers a request by offering it in turn to Open, Account, Document and Function, where null
 * means that the route is not theirs; what is left goes to Pages. Open needs no session, while the
 * others get the player from UserOf, except for signing out and resetting a password. The helpers
 * named As... count the call against an allowance and hand it back, so a route's allowance shows
 * in the expression that reads its body. Refusals leave as exceptions, not as return values.
 */
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Players;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Web;

/// <summary>Routes each request, and decides who may make it and how often.</summary>
sealed class Api(Components parts, RoomServer rooms, ServerSettings settings)
{
    const string Done = "{}";
    const string Healthy = """{"service":"kestrafin"}""";

    readonly GameFunctions _functions = new(parts);
    readonly Pages _pages = new(parts, settings);
    /// <summary>
    /// Written out once, so requests for the configuration share one string and do not serialize it
    /// again.
    /// </summary>
    readonly string _config = settings.Config.ToJson();

    public WireResponse Answer(Call call) =>
        (Open(call) ?? Account(call) ?? Document(call) ?? Function(call)) is { } json
            ? new WireResponse(200, json)
            : _pages.Answer(AsVisit(call)) ?? throw Refusal.NotFound();

    /// <summary>Whether answering takes a password hash, which has to wait its turn for the <see cref="HashingPool"/>.</summary>
    public static bool HashesPassword(Call call) => call.Method is "POST" && (
        call.Path is Routes.SignUp or Routes.SignIn or Routes.Reauthenticate or Routes.LinkEmail or Routes.VerifyOtp ||
        call.Below(Routes.Functions) is [FunctionNames.GameRegion, FunctionNames.LinkEmail or FunctionNames.ResetPassword]);

    /// <summary>
    /// The helper around the call runs before Read, so a request with a malformed body has already
    /// been counted when the parsing fails.
    /// </summary>
    string? Open(Call call) => (call.Method, call.Path) switch
    {
        // Constant answers, which cost no more than the request itself, and are left uncounted for a crowd behind one address.
        ("GET", Routes.Health) => (rooms.StorageFailure ?? parts.Store.Failure) is { } failure
            ? throw Refusal.Unavailable(failure)
            : Healthy,
        ("GET", Routes.Config) => _config,
        ("POST", Routes.SignUp) => WireJson.Write(parts.SignIns.SignUp(AsSignIn(call).Read<PasswordLogin>(), call.Address)),
        ("POST", Routes.SignIn) => WireJson.Write(parts.SignIns.SignIn(AsSignIn(call).Read<PasswordLogin>(), call.Address)),
        ("POST", Routes.SignInWithCredential) => WireJson.Write(parts.SignIns.SignIn(AsSignIn(call).Read<SocialLogin>())),
        ("POST", Routes.SendResetMail) => SendResetMail(AsLookup(call).Read<EmailRequest>()),
        ("POST", Routes.ProvidersOfEmail) => ProvidersOfEmail(AsLookup(call).Read<EmailRequest>()),
        ("POST", Routes.ProviderLookup) =>
            WireValue.ToJson(parts.NumberLogins.LookUp(Decipher(call, settings.Product.LookupKey))),
        ("POST", Routes.SendOtp) => WireValue.ToJson(parts.NumberLogins.SendCode(Decipher(call, settings.Product.OtpKey))),
        ("POST", Routes.VerifyOtp) => WireValue.ToJson(parts.NumberLogins.VerifyCode(Decipher(call, settings.Product.OtpKey))),
        _ => null,
    };

    /// <summary>
    /// Arguments are evaluated from left to right, so UserOf turns away a caller without a session
    /// before AsSignIn or AsLookup counts. A caller with one is counted by uid and then also by
    /// address.
    /// </summary>
    string? Account(Call call) => (call.Method, call.Path) switch
    {
        ("GET", Routes.CurrentUser) => CurrentUser(call),
        ("POST", Routes.Reauthenticate) =>
            WireJson.Write(parts.SignIns.Reauthenticate(UserOf(call), AsSignIn(call).Read<PasswordLogin>(), call.Address)),
        ("POST", Routes.LinkCredential) => WireJson.Write(parts.SignIns.Link(UserOf(call), call.Read<SocialLogin>())),
        ("POST", Routes.LinkEmail) => WireJson.Write(parts.SignIns.Link(UserOf(call), AsLookup(call).Read<PasswordLogin>())),
        ("POST", Routes.SignOut) => SignOut(call),
        _ => null,
    };

    /// <summary>
    /// Returns null only for a path outside the documents. Below that, a request is answered or
    /// refused here and never reaches Function or Pages.
    /// </summary>
    string? Document(Call call)
    {
        if (call.Below(Routes.Documents) is not { } path)
            return null;

        // The session is checked before the path, so a caller without one learns nothing about
        // which documents exist.
        var uid = UserOf(call);
        // The order of the arms matters: a PATCH of the caller's own id has to come before the arm
        // that denies the other PATCH requests.
        return (call.Method, path) switch
        {
            ("GET", [Routes.Users]) when call.Query(nameof(Player.SUid)) is { } suid => Search(suid),
            ("GET", [Routes.Users]) => throw Refusal.BadRequest("Only SUid can be queried."),
            ("GET", [Routes.Users, var id]) => View(parts.Players.Find(id) ?? throw Refusal.NotFound()),
            ("PATCH", [Routes.Users, var id]) when id == uid => View(parts.Profiles.Merge(uid, call.Body)),
            ("PATCH", _) => throw Refusal.Denied("Only your own document can be changed."),
            _ => throw Refusal.NotFound(),
        };

        string View(Player player) => parts.Profiles.ViewOf(player, uid).ToJson();

        // A share id that nobody has gives an empty list, whereas an unknown id in the path is
        // refused as not found.
        string Search(string suid) => parts.Players.FindByShareId(suid) is { } player
            ? $$"""{"documents":[{"id":"{{player.Uid}}","data":{{View(player)}}}]}"""
            : """{"documents":[]}""";
    }

    string? Function(Call call)
    {
        // The path must have exactly two parts below the prefix, a region and a name; anything
        // else is left for Pages.
        if (call.Method != "POST" || call.Below(Routes.Functions) is not [var region, var name])
            return null;

        // ResetPassword is handed the token as it came, without UserOf, so it can be called with
        // no session. The three names after it need a session and count as lookups as well; the
        // remaining calls count only against the player.
        var result = (region, name) switch
        {
            (FunctionNames.GameRegion, FunctionNames.ResetPassword) => _functions.ResetPassword(AsLookup(call).Data, call.Token),
            (FunctionNames.GameRegion, FunctionNames.LinkEmail or FunctionNames.UpgradeAccount or FunctionNames.SetUniqueNumber) =>
                _functions.Call(name, UserOf(call), AsLookup(call).Data),
            (FunctionNames.GameRegion, _) => _functions.Call(name, UserOf(call), call.Data),
            (FunctionNames.RoomRegion, _) => rooms.Call(name, UserOf(call), call.Body["data"]),
            _ => null,
        };
        return $$"""{"result":{{WireValue.ToJson(result ?? throw Refusal.NotFound())}}}""";
    }

    string CurrentUser(Call call)
    {
        var user = parts.Accounts.Describe(UserOf(call));
        // Asking for the current user is also what prolongs the session. It comes last, so a
        // failure to describe the account extends nothing.
        parts.Sessions.Extend(call.Token!);
        return WireJson.Write(user);
    }

    string SignOut(Call call)
    {
        // The session is closed by its token, so no uid is needed and the call counts by address.
        // A missing token, or one that closes nothing, is refused.
        if (AsVisit(call).Token is not { } token || !parts.Sessions.Close(token))
            throw Refusal.Unauthenticated();
        return Done;
    }

    string SendResetMail(EmailRequest request)
    {
        parts.Resets.SendMail(request);
        return Done;
    }

    string ProvidersOfEmail(EmailRequest request) =>
        WireJson.Write(new EmailProviders(parts.Accounts.ProvidersOfEmail(EmailAddress.Parse(request.Email))));

    /// <summary>
    /// The request is counted before the text is decrypted, so undecipherable input uses up the
    /// allowance too. The key depends on the route: LookupKey for the provider lookup, OtpKey for
    /// sending and verifying codes.
    /// </summary>
    Arguments Decipher(Call call, string key) => Arguments.Parse(SimpleCrypt.Decrypt(AsLookup(call).Body.Text("data"), key));

    /// <summary>
    /// A known session counts against its player, wherever the call comes from. Without one there
    /// is no uid to count by, so the failed attempt is counted by address before it is refused.
    /// </summary>
    string UserOf(Call call)
    {
        if (parts.Sessions.UidOf(call.Token) is not { } uid)
        {
            AsVisit(call);
            throw Refusal.Unauthenticated();
        }
        parts.Throttles.Calls.Count(uid);
        return uid;
    }

    Call AsSignIn(Call call)
    {
        if (!call.IsLocal)
            parts.Throttles.SignIns.Count(call.AddressKey);
        return call;
    }

    /// <summary>Counts a request that no player's allowance and no stricter one covers.</summary>
    Call AsVisit(Call call)
    {
        if (!call.IsLocal)
            parts.Throttles.Requests.Count(call.AddressKey);
        return call;
    }

    /// <summary>Counts a request whose answer may tell who holds a number or an e-mail.</summary>
    Call AsLookup(Call call)
    {
        // Local calls are counted here too, unlike in AsSignIn and AsVisit.
        parts.Throttles.Lookups.Count(call.AddressKey);
        return call;
    }
}
