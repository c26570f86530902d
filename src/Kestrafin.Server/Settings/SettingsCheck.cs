/*
 * Turns settings into a list of checks, each with a name, a rule in words and a verdict, and
 * yields the ones that fail. Problems joins the groups in a fixed order, and SettingsReader stops
 * startup with the first failure it gets. The names follow the configuration's path below its
 * section, so that the message points at what the operator has to change.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Text;

namespace Kestrafin.Server.Settings;

/// <summary>The rules that settings must keep, above all that no table and no paid wheel gives away more than it takes.</summary>
static class SettingsCheck
{
    const int MaxAmount = 10_000_000;
    const int MaxHashesAtOnce = 64;
    const int MaxHashQueue = 10_000;
    const int MaxHashWaitSeconds = 300;

    /// <summary>
    /// The table and wheel checks are evaluated lazily, so a caller that takes only the first
    /// problem runs them only when the groups before them hold.
    /// </summary>
    public static IEnumerable<(string Name, string Rule)> Problems(ServerSettings settings) =>
        General(settings).Concat(Limits(settings.Limits)).Concat(Product(settings.Product)).Concat(Amounts(settings))
            .Concat(Tables(settings.Config.MatchCost)).Concat(settings.SpinWeights.Select(Wheel))
            .Where(check => !check.Holds).Select(check => (check.Name, check.Rule));

    /// <summary>
    /// An empty PublicUrl passes, since it stands for the listening address. A BotWinChance of NaN
    /// fails both comparisons and is refused.
    /// </summary>
    static Check[] General(ServerSettings settings) =>
    [
        new("PublicUrl", "must be an http or https address", settings.PublicUrl is "" ||
            Uri.TryCreate(settings.PublicUrl, UriKind.Absolute, out var url) && url.Scheme is "http" or "https"),
        new("BotWinChance", "must be from 0 to 1", settings.BotWinChance is >= 0 and <= 1),
        Range("PasswordIterations", settings.PasswordIterations, 1, MaxAmount),
        Range("IdleStopSeconds", settings.IdleStopSeconds, 1, MaxAmount),
        Range("Smtp:Port", settings.Smtp.Port, 1, ushort.MaxValue),
    ];

    /// <summary>
    /// The limit for an address may not be lower than the one for a single e-mail, or it would cut
    /// in first: with FailedSignIns at 10, a FailedSignInsPerAddress of 9 is refused.
    /// </summary>
    static Check[] Limits(RateLimits limits) =>
    [
        Range("Limits:FailedSignIns", limits.FailedSignIns, 1, int.MaxValue),
        Range("Limits:FailedSignInsPerAddress", limits.FailedSignInsPerAddress, limits.FailedSignIns, int.MaxValue),
        Range("Limits:ResetMails", limits.ResetMails, 1, int.MaxValue),
        Range("Limits:SignInsPerMinute", limits.SignInsPerMinute, 1, int.MaxValue),
        Range("Limits:LookupsPerMinute", limits.LookupsPerMinute, 1, int.MaxValue),
        Range("Limits:CallsPerMinute", limits.CallsPerMinute, 1, int.MaxValue),
        Range("Limits:RequestsPerMinute", limits.RequestsPerMinute, 1, int.MaxValue),
        Range("Limits:MessageBurst", limits.MessageBurst, 1, int.MaxValue),
        Range("Limits:MessagesPerSecond", limits.MessagesPerSecond, 1, int.MaxValue),
        Range("Limits:HashesAtOnce", limits.HashesAtOnce, 1, MaxHashesAtOnce),
        Range("Limits:HashQueue", limits.HashQueue, 1, MaxHashQueue),
        Range("Limits:HashWaitSeconds", limits.HashWaitSeconds, 1, MaxHashWaitSeconds),
    ];

    static Check[] Product(ProductSettings product) =>
    [
        Host("Product:WebHost", product.WebHost),
        Host("Product:GuestMailDomain", product.GuestMailDomain),
        new("Product:SupportEmail", "must be an e-mail address", Validator.IsValidEmail(product.SupportEmail)),
        Key("Product:LookupKey", product.LookupKey, 16),
        Key("Product:OtpKey", product.OtpKey, 18),
        Key("Product:WalletPageKey", product.WalletPageKey, 32),
    ];

    static Check[] Amounts(ServerSettings settings) =>
    [
        Range("StartingCoins", settings.StartingCoins, 0, MaxAmount),
        Range("Config:invite:inviter:buy", settings.Config.Invite.inviter.buy, 0, 100),
        Range("Config:invite:inviter:sell", settings.Config.Invite.inviter.sell, 0, 100),
        Range("Config:invite:invited:coin", settings.Config.Invite.invited.coin, 0, MaxAmount),
        Range("Config:invite:invited:diamond", settings.Config.Invite.invited.diamond, 0, MaxAmount),
    ];

    /// <summary>
    /// Index supplies the positions that Get takes, while the items go into the name, as in
    /// Config:match_cost:coin:p4:cost1:winPos. The default coin table for four with an entry of 10
    /// pays 22 + 10 + 4 = 36 of 40 and passes; paying out exactly 40 would pass too. Sums are long
    /// so that large prizes cannot overflow.
    /// </summary>
    static IEnumerable<Check> Tables(GameCostData costs) =>
        from currency in new[] { "coin", "diamond" }.Index()
        from seats in new[] { 2, 4 }.Index()
        from tier in Enum.GetValues<GameCost>()
        let cost = costs.Get(currency.Index, seats.Index, (int)tier)
        let name = $"Config:match_cost:{currency.Item}:p{seats.Item}:cost{(int)tier + 1}"
        from check in new[]
        {
            Range($"{name}:entry", cost.entry, 0, MaxAmount),
            new($"{name}:winPos", "must hold no negative prize and pay no more than the table's entries",
                cost.winPos.All(prize => prize >= 0) && cost.winPos.Sum(prize => (long)prize) <= (long)cost.entry * seats.Item),
        }
        select check;

    // A coin counts as much as a diamond here, so the rule holds whatever the two are worth to a player.
    static Check Wheel(IReadOnlyList<int> weights, int index)
    {
        // Weights and wheels are matched by position, so the order of SpinWeights must follow
        // SpinnerData.
        var wheel = SpinnerDataClass.SpinnerData[index];
        var total = weights.Sum(weight => (long)weight);
        // The sum divided by total is the mean prize; comparing it with entry * total avoids a
        // division and its rounding. Weights 1 and 3 on prizes of 100 and 10 give 130, which is
        // below 50 * 4 = 200, so an entry of 50 holds. A mean equal to the entry fails, and a
        // wheel without an entry is exempt.
        var prizes = weights.Zip(wheel.RewardItems, (weight, prize) => (long)weight * prize.Quantity).Sum();
        return weights.Any(weight => weight < 0) || total is 0 or > int.MaxValue
            ? new($"SpinWeights:{index}", $"must hold no negative weight and add up to 1 to {int.MaxValue}", false)
            : new($"SpinWeights:{index}", "must keep the mean prize below the entry",
                wheel.Entry == 0 || prizes < wheel.Entry * total);
    }

    /// <summary>
    /// Both ends are allowed, and the rule's text is made from the same bounds as the test, so the
    /// two cannot drift apart.
    /// </summary>
    static Check Range(string name, int value, int min, int max) =>
        new(name, $"must be from {min} to {max}", value >= min && value <= max);

    /// <summary>
    /// Borrows the e-mail validator by putting the host behind a made-up mailbox, so a host passes
    /// just when it would do as a mail domain.
    /// </summary>
    static Check Host(string name, string host) => new(name, "must be a host name", Validator.IsValidEmail($"a@{host}"));

    static Check Key(string name, string key, int length) => new(name, $"must be {length} lower-case letters and digits",
        key.Length == length && key.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)));

    readonly record struct Check(string Name, string Rule, bool Holds);
}
