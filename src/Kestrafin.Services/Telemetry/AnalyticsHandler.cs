/*
 * Turns game happenings into named analytics events with key and value parameters. The public
 * methods choose the event name and parameters, and the private Send overloads pass them to the
 * device's analytics; match events go through the overload that puts the table's description in
 * front. Separately, the two match counters write to the crash reporter whenever they are set. The
 * state is static, so callers need no instance.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Services.Startup;

namespace Kestrafin.Services.Telemetry;

/// <summary>Every analytics event of the game, and the crash-report keys that count the matches since start.</summary>
public sealed class AnalyticsHandler : GlobalSingleton<AnalyticsHandler>
{
    const string CurrencyKey = "virtual_currency_name";

    /// <summary>
    /// The argument "field = value" stores the count first and then passes it on, so
    /// ReportMatchCount already reads the new value through the property.
    /// </summary>
    public static int MatchesAfterStart2P
    {
        get;
        set => ReportMatchCount(nameof(MatchesAfterStart2P), field = value);
    }

    public static int MatchesAfterStart4P
    {
        get;
        set => ReportMatchCount(nameof(MatchesAfterStart4P), field = value);
    }

    public static void OnMatchStart(MatchSummary match) => Send("match_start", match);

    public static void OnCancelMatch(MatchSummary match) => Send("match_cancelled", match);

    public static void OnMatchStarted(MatchSummary match, bool isBot) => Send("match_started", match, ("is_bot", $"{isBot}"));

    public static void OnLeaveMatch(MatchSummary match) => Send("match_leaved", match);

    public static void OnGameComplete(MatchSummary match, bool isWon, bool isBot) =>
        Send("game_completed", match, ("is_bot", $"{isBot}"), ("is_won", $"{isWon}"));

    public static void CurrencySpent(int currencySpent, CurrencyType currencyType) =>
        Send("spend_virtual_currency", ("item_name", "no_name"), ("value", currencySpent), (CurrencyKey, NameOf(currencyType)));

    public static void CurrencyEarned(int currencyEarned, CurrencyType currencyType) =>
        Send("earn_virtual_currency", ("value", currencyEarned), (CurrencyKey, NameOf(currencyType)));

    public static void OnGameOn() => Send("game_on");

    /// <summary>
    /// Sends the enum member's name as text, so renaming a FailFrom member changes the reported
    /// value.
    /// </summary>
    public static void GameLoaderFailed(FailFrom failFrom, string? reason) => GameLoaderFailed($"{failFrom}", reason);

    public static void GameLoaderFailed(string failFrom, string? reason) =>
        Send("game_loader_failed", ("failed_from", failFrom), ("reason", reason));

    public static void SceneLoaded(string sceneName) => Send("scene_loaded", ("scene_name", sceneName));

    /// <summary>
    /// The currency name serves as the parameter key: 5 diamonds are sent as ("diamond", 5). A
    /// reward type other than Diamond is sent under "coin".
    /// </summary>
    public static void OnSuccessfullySpin(int spinnerIndex, RewardType rewardType, int quantity)
    {
        var currency = rewardType == RewardType.Diamond ? CurrencyType.Diamonds : CurrencyType.Coins;
        Send("spinner_spin", ("spinner_index", spinnerIndex), (NameOf(currency), quantity));
    }

    public static void OnDailyRewardReceived(int dailyRewardDayNumber) =>
        Send("daily_reward_collect", ("daily_reward_day_number", dailyRewardDayNumber));

    /// <summary>The step that a card or page has reached: "FBCardShown", "WACardShown" or "LudoWebShown".</summary>
    public static void OnStatus(string eventName, int status) => Send(eventName, ("Status", status));

    static string NameOf(CurrencyType currency) => currency == CurrencyType.Diamonds ? "diamond" : "coin";

    static void Send(string name, params (string, object?)[] parameters) => Device.Current.Analytics.LogEvent(name, parameters);

    /// <summary>
    /// Puts the four table parameters before the event's own, so a match_started event carries
    /// five: currency, room type, cost, player limit and is_bot.
    /// </summary>
    static void Send(string name, MatchSummary match, params (string, object?)[] more) => Send(name,
    [
        (CurrencyKey, NameOf(match.Currency)),
        ("room_type", match.RoomType),
        ("match_cost", $"{match.Cost}"),
        ("max_players", match.MaxPlayers),
        .. more,
    ]);

    /// <summary>
    /// Writes the count under its property's name, then recomputes the combined flag from both
    /// counters. With one two-player match and no four-player match the sum is 1 and the flag
    /// "False"; one four-player match more makes it 2 and "True".
    /// </summary>
    static void ReportMatchCount(string key, int count)
    {
        var reporter = Device.Current.CrashReporter;
        reporter.SetCustomKey(key, $"{count}");
        reporter.SetCustomKey("IsMultipleMatchesAfterStart", $"{MatchesAfterStart2P + MatchesAfterStart4P > 1}");
    }
}
