using Kestrafin.Contracts.Wire;

namespace Kestrafin.Contracts.Config;

/// <summary>The hosts, ids and cipher keys on which a game and its back end must agree.</summary>
public sealed record ProductSettings
{
    /// <summary>The loopback port on which a game looks for a back end, and starts its own when none answers.</summary>
    public const int DefaultPort = 47615;

    /// <summary>The flag table's key of the home country.</summary>
    public const int HomeCountryFlag = 135;

    public static string AppVersion { get; } = typeof(ProductSettings).Assembly.GetName().Version!.ToString(3);

    /// <summary>Never looked up: the device resolves every address on this host to the configured back end.</summary>
    public string WebHost { get; init; } = "play.kestrafin.example";

    public string GuestMailDomain { get; init; } = "guest.kestrafin.example";
    public string SupportEmail { get; init; } = "support@kestrafin.example";
    public string GoogleClientId { get; init; } = "kestrafin";
    public string FacebookAppId { get; init; } = "kestrafin";
    public string AdsAccountId { get; init; } = "house";

    /// <summary>The four digits that, followed by the app's version, open the test menu. Empty keeps the menu shut.</summary>
    public string TestMenuCode { get; init; } = "";

    /// <summary>What the connectivity probe pings; by default the web host, which stands for the back end's own host.</summary>
    public string[] PingAddresses { get => field ?? [WebHost]; init; }

    // Every copy of the game holds the keys, so they guard nothing: the back end checks tokens and codes, and TLS hides them.
    public string LookupKey { get; init; } = "k7v2q9x4m1c8z5t3";
    public string OtpKey { get; init; } = "f4n8w2r6b0y3j7d1s5";
    public string WalletPageKey { get; init; } = "h3p9a6u1e8g4l0o7i2t5x9c3v6n1m8q4";

    public string LookupServiceUrl => WebAddress(Routes.LookupService);
    public string OtpServiceUrl => WebAddress(Routes.OtpService);
    public string WalletPageUrl => WebAddress(Routes.WalletPage);
    public string PrivacyUrl => WebAddress(Routes.PrivacyPage);
    public string MessengerUrl => WebAddress(Routes.MessengerPage);
    public string GoogleDialogUrl => WebAddress(Routes.GoogleIdentity);

    /// <summary>The address that the dialog's own path, <see cref="Routes.FacebookDialogPath"/>, follows.</summary>
    public string FacebookDialogUrl => WebAddress(Routes.FacebookIdentity);

    public string WebAddress(string path) => $"https://{WebHost}{path}";

    /// <summary>The path and query to ask the back end for when the address is on the web host; otherwise null.</summary>
    public string? BackendPathOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Equals(WebHost, StringComparison.OrdinalIgnoreCase)
            ? uri.PathAndQuery
            : null;

    public override string ToString() => WebHost;
}
