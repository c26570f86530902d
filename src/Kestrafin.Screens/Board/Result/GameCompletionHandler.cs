/*
 * Closes a finished match for the local player. The counters, the analytics and, for a winner, the
 * prize and experience are booked at once on the local copies; the advert and the result pop-up
 * follow after a delay. Without a current room nothing happens at all.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match;
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Adverts;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Board.Result;

/// <summary>Books the local player's result, as the server has, and then shows everyone's.</summary>
public static class GameCompletionHandler
{
    const float ResultDelay = 2;

    public static void OnGameCompleted()
    {
        if (Network.CurrentRoom is not { LocalPlayer: var player } room)
            return;

        Device.Current.Display.NeverSleep = false;
        CountCaptures(player.Box.KilledTokenCount);

        var isWon = LudoRules.IsWin(player.PlayerState);
        AnalyticsHandler.OnGameComplete(OnGoingMatch.Summary, isWon, isBot: room.BotPlayerCount > 0);
        if (isWon)
            Reward(player.PlayerState, room.MaxPlayers);

        // The delay hangs on the manager, so without one neither advert nor result appears. It is
        // looked up again inside, as the board may have gone in the meantime.
        WinnerAlertManager.Instance?.After(ResultDelay, () =>
        {
            AdManager.ShowInterstitial();
            WinnerAlertManager.Instance?.Show();
        });
    }

    /// <summary>
    /// Runs for losers too. Diamond matches and the others have separate counters, and without a
    /// document nothing is counted.
    /// </summary>
    static void CountCaptures(int captures)
    {
        var analytics = FirebaseManager.SharedDocument?.Analytics;
        var statistics = OnGoingMatch.CurrencyType == CurrencyType.Diamonds ? analytics?.CashMatches : analytics?.CoinMatches;
        statistics?.TokenKillCount += captures;
    }

    static void Reward(PlayerState result, int seats)
    {
        OnGoingMatch.Statistics?.Won1 += 1;
        CurrencyManager.AddCurrencyLocally(OnGoingMatch.CurrencyType, Prizes.For(result));
        var experience = Controller.MatchExpData[(int)OnGoingMatch.GameCost];
        CurrencyManager.AddExperiencePointsLocally(experience.ForPlace((int)result, seats));
    }
}
