namespace Kestrafin.Contracts.Wire;

/// <summary>
/// The back end's paths. Bodies are JSON (see <see cref="WireJson"/>), signed-in calls carry a bearer token, and every
/// refusal is a 4xx with a <see cref="WireError"/>: 401 only for a missing, expired or revoked token.
/// </summary>
public static class Routes
{
    /// <summary>GET, open: <c>{"service":"kestrafin"}</c>.</summary>
    public const string Health = "/health";

    /// <summary>GET, open: <see cref="Contracts.Config.GameConfig.ToJson"/>.</summary>
    public const string Config = "/config";

    /// <summary>POST a <see cref="PasswordLogin"/>, open: an <see cref="AuthUser"/> with a token, its document made.</summary>
    public const string SignUp = "/auth/sign-up";

    /// <summary>POST a <see cref="PasswordLogin"/>, open: an <see cref="AuthUser"/> with a new token.</summary>
    public const string SignIn = "/auth/sign-in";

    /// <summary>POST a <see cref="SocialLogin"/>, open: an <see cref="AuthUser"/> with a token, made on first use.</summary>
    public const string SignInWithCredential = "/auth/sign-in-credential";

    /// <summary>GET: the <see cref="AuthUser"/> of the token. It also extends the token's life.</summary>
    public const string CurrentUser = "/auth/user";

    /// <summary>POST the signed-in account's own <see cref="PasswordLogin"/>: its <see cref="AuthUser"/>.</summary>
    public const string Reauthenticate = "/auth/reauthenticate";

    /// <summary>POST a <see cref="SocialLogin"/>: the <see cref="AuthUser"/> with one more provider.</summary>
    public const string LinkCredential = "/auth/link-credential";

    /// <summary>POST a <see cref="PasswordLogin"/> for an account that has none: the <see cref="AuthUser"/>.</summary>
    public const string LinkEmail = "/auth/link-email";

    /// <summary>POST an <see cref="EmailRequest"/>, open: <c>{}</c> once the mail is on its way.</summary>
    public const string SendResetMail = "/auth/send-reset-mail";

    /// <summary>POST an <see cref="EmailRequest"/>, open: an <see cref="EmailProviders"/>.</summary>
    public const string ProvidersOfEmail = "/auth/providers";

    /// <summary>POST, no body: <c>{}</c>, and the token is revoked.</summary>
    public const string SignOut = "/auth/sign-out";

    public const string Documents = "/documents";
    public const string Users = "users";
    public const string Functions = "/functions";

    // The ciphered endpoints: POST {"data": the ciphered JSON request}, open; the answer is a plain JSON map.
    public const string LookupService = "/lookup";
    public const string OtpService = "/otp";
    public const string ProviderLookup = LookupService + "/v1";
    public const string SendOtp = OtpService + "/v1";
    public const string VerifyOtp = OtpService + "/v1/verify";

    /// <summary>The rooms' WebSocket.</summary>
    public const string Realtime = "/realtime";

    /// <summary>The WebSocket of <see cref="DeviceChannel"/>.</summary>
    public const string Device = "/device";

    // Pages and pictures: GET, open.
    public const string WalletPage = "/wallet";
    public const string PrivacyPage = "/privacypolicy";
    public const string MessengerPage = "/messenger";
    public const string BotPictures = "/bots";

    /// <summary>
    /// The stand-in identity pages, opened with <see cref="DeviceChannel.QueryKey"/> in the query. Their form leads to
    /// the same path followed by <see cref="IdentityAnswerPath"/>, with that key and either <c>email</c> or <c>cancel</c>.
    /// </summary>
    public const string Identity = "/identity";
    public const string GoogleIdentity = Identity + "/google";
    public const string FacebookIdentity = Identity + "/facebook";
    public const string FacebookDialogPath = "/v20.0/dialog/oauth";
    public const string IdentityAnswerPath = "/answer";

    /// <summary>A link that ends in <c>#id_token=TOKEN</c> or <c>?error=CODE&amp;error_reason=TEXT</c>.</summary>
    public const string GoogleReturn = "/app/auth/handle/google";

    /// <summary>A link that ends in <c>#access_token=TOKEN</c> or <c>?error=CODE&amp;error_reason=TEXT</c>.</summary>
    public const string FacebookReturn = "/app/auth/handle/facebook";

    /// <summary>A link with the query key <c>sid</c>.</summary>
    public const string InviteLink = "/app/invite";

    /// <summary>A link with the query keys <c>email</c> and <c>oobCode</c>.</summary>
    public const string ResetLink = "/app/auth/reset-password";

    /// <summary>
    /// GET: the document as a map, or 404. PATCH a change map, for one's own public document only: the merged document.
    /// A timestamp is a whole number of milliseconds since 1970 (UTC), and a field without a value is absent.
    /// </summary>
    public static string Document(string collection, string id) => $"{Documents}/{collection}/{Uri.EscapeDataString(id)}";

    /// <summary>GET: <c>{"documents":[{"id":UID,"data":DOCUMENT}]}</c>. Only <c>SUid</c> of the users can be queried.</summary>
    public static string Query(string collection, string field, string value) =>
        $"{Documents}/{collection}?{field}={Uri.EscapeDataString(value)}";

    /// <summary>POST <c>{"data":VALUE}</c>: <c>{"result":VALUE}</c>. Only "resetPassword" answers without a token.</summary>
    public static string Function(string region, string name) => $"{Functions}/{region}/{name}";
}
