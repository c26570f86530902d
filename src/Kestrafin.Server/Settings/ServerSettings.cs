using Kestrafin.Contracts.Config;

namespace Kestrafin.Server.Settings;

/// <summary>Everything an operator can set, with playable defaults.</summary>
public sealed record ServerSettings
{
    public ProductSettings Product { get; init; } = new();

    /// <summary>The remote configuration that games fetch, and by which the server charges and pays.</summary>
    public GameConfig Config { get; init; } = DefaultConfig.Value;

    /// <summary>Where a browser reaches this server, for the links in mail. Empty means its first listening address.</summary>
    public string PublicUrl { get; init; } = "";

    /// <summary>Serves the stand-in Google and Facebook pages, on which anybody can claim any identity.</summary>
    public bool StandInIdentity { get; init; }

    /// <summary>How long a back end that a game started keeps running once the last game has gone.</summary>
    public int IdleStopSeconds { get; init; } = 300;

    public int StartingCoins { get; init; } = 1000;

    /// <summary>The chance, from 0 to 1, that a bot at a coin table is marked to win.</summary>
    public double BotWinChance { get; init; } = 0.4;

    public int PasswordIterations { get; init; } = 210_000;

    /// <summary>For each wheel, the relative chance of each sector.</summary>
    public IReadOnlyList<IReadOnlyList<int>> SpinWeights { get; init; } =
    [
        [2, 1500, 2000, 2, 400, 700, 1800, 900, 10, 1600, 1080, 6],
        [100, 15, 1, 1100, 500, 4, 1900, 700, 1900, 5, 1900, 1875],
        [1100, 30, 2200, 600, 5, 60, 1500, 100, 900, 1, 2000, 1504],
        [100, 100, 1000, 2200, 2200, 1, 2500, 400, 600, 40, 2, 857],
        [900, 100, 1400, 500, 3, 150, 1900, 100, 1200, 1, 2200, 1546],
        [700, 1, 2400, 500, 2, 200, 1600, 100, 1100, 100, 1400, 1897],
        [300, 400, 2200, 1, 100, 1700, 50, 4000, 30, 900, 1, 318],
    ];

    public RateLimits Limits { get; init; } = new();
    public SmtpSettings Smtp { get; init; } = new();
}

/// <summary>How often a caller may try, and how much password hashing runs at once.</summary>
public sealed record RateLimits
{
    /// <summary>Wrong passwords for one e-mail from one address within a quarter of an hour.</summary>
    public int FailedSignIns { get; init; } = 10;

    /// <summary>Wrong passwords from one address, for whichever e-mails, within a quarter of an hour.</summary>
    public int FailedSignInsPerAddress { get; init; } = 50;

    /// <summary>Reset mails to one e-mail within a quarter of an hour.</summary>
    public int ResetMails { get; init; } = 3;

    /// <summary>Sign-ups and sign-ins from one address. The server's own machine is exempt.</summary>
    public int SignInsPerMinute { get; init; } = 30;

    /// <summary>Answers that tell who holds a number or an e-mail, and requests for a code, from one address.</summary>
    public int LookupsPerMinute { get; init; } = 30;

    /// <summary>Signed-in calls of one player.</summary>
    public int CallsPerMinute { get; init; } = 600;

    /// <summary>Other requests and opened sockets from one address that are not a player's. The server's own machine is exempt.</summary>
    public int RequestsPerMinute { get; init; } = 300;

    /// <summary>Realtime messages of one player, other than legal plays, that may come at once.</summary>
    public int MessageBurst { get; init; } = 500;

    /// <summary>How fast a player's realtime allowance grows back, in messages a second.</summary>
    public int MessagesPerSecond { get; init; } = 50;

    /// <summary>Passwords hashed at the same time, whoever asks.</summary>
    public int HashesAtOnce { get; init; } = 2;

    /// <summary>Callers who may wait for a hash, from this machine and from elsewhere each.</summary>
    public int HashQueue { get; init; } = 50;

    /// <summary>How long a caller waits for a hash before being told to try again.</summary>
    public int HashWaitSeconds { get; init; } = 10;
}

/// <summary>The mail relay. Without a host, mail goes into the outbox folder.</summary>
public sealed record SmtpSettings
{
    public string Host { get; init; } = "";
    public int Port { get; init; } = 587;
    public string User { get; init; } = "";
    public string Password { get; init; } = "";

    public override string ToString() => Host;
}
