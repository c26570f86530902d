namespace Kestrafin.Platform.Devices;

/// <summary>The hosts, keys and addresses that differ from one deployment of the game to the next.</summary>
public sealed record ProductSettings
{
    /// <summary>The host of pages, pictures and links. Addresses on it resolve to the configured back end.</summary>
    public string WebHost { get; init; } = "kestrafin.example";

    public string WebUrl => $"https://{WebHost}";
    public string GuestMailDomain { get; init; } = "guest.kestrafin.example";

    /// <summary>The provider look-up service, without its path <c>/v1</c>.</summary>
    public string ProviderLookupUrl { get => field ?? $"{WebUrl}/providers"; init; }

    /// <summary>The one-time-code service, without its paths <c>/v1</c> and <c>/v1/verify</c>.</summary>
    public string OneTimeCodeUrl { get => field ?? $"{WebUrl}/otp"; init; }

    public string WalletPageUrl { get => field ?? $"{WebUrl}/wallet"; init; }
    public string MessengerUrl { get => field ?? $"{WebUrl}/support"; init; }

    /// <summary>The host of the OAuth dialog, without its path <c>/v20.0/dialog/oauth</c>.</summary>
    public string FacebookDialogUrl { get => field ?? WebUrl; init; }

    public string ProviderLookupKey { get; init; } = "";
    public string OneTimeCodeKey { get; init; } = "";
    public string WalletPageKey { get; init; } = "";

    public string FacebookAppId { get; init; } = "kestrafin";
    public string GoogleWebClientId { get; init; } = "kestrafin";
    public string AdsAccountId { get; init; } = "house";

    public string SupportAddress { get; init; } = "support@kestrafin.example";
    public string PasswordSupportAddress { get => field ?? SupportAddress; init; }

    /// <summary>The four digits that, followed by the app's version, open the test menu. Empty keeps the menu shut.</summary>
    public string TestMenuCode { get; init; } = "";

    /// <summary>What the connectivity probe pings; by default the web host, which stands for the back end's own host.</summary>
    public string[] PingAddresses { get => field ?? [WebHost]; init; }
}
