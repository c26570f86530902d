using Kestrafin.Common.Chance;
using Kestrafin.Contracts.Intelligence;
using Kestrafin.Engine;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Intelligence;

/// <summary>
/// Proposes the value of a roll that this game asks for, by the rule set of whoever rolls. The server draws every die
/// that lands, by the same rules and from the sets that it keeps for each seat as that seat's game would, and never reads
/// the proposal: it only asks for a roll.
/// </summary>
public static class ScoreAI
{
    static ScoreAI() => PrepareBotAi(roomMaxPlayers: 2, anyGameBotMustWin: false);

    /// <summary>For the local player's own rolls.</summary>
    public static ScoreRules SelfRule { get; private set; } = null!;

    /// <summary>For the local seat under auto-play.</summary>
    public static ScoreRules BotSelfRule { get; private set; } = null!;

    public static ScoreRules GameBotWinRule { get; private set; } = null!;
    public static ScoreRules GameBotLostRule { get; private set; } = null!;

    /// <summary>Builds the four sets afresh, so that nothing carries over from the last match.</summary>
    public static void PrepareBotAi(int roomMaxPlayers, bool anyGameBotMustWin)
    {
        SelfRule = ScoreRules.ForPerson(roomMaxPlayers, anyGameBotMustWin, isAutoPlay: false);
        BotSelfRule = ScoreRules.ForPerson(roomMaxPlayers, anyGameBotMustWin, isAutoPlay: true);
        GameBotWinRule = ScoreRules.ForWinningBot();
        GameBotLostRule = ScoreRules.ForLosingBot();
    }

    public static int Get(ExtendedPlayer player, ScoreRules rules)
    {
        var scores = player.Room.Turn.Current is { } turn && turn.Player == player ? turn.Scores : [];
        var roll = new WeightedRoll(PositionOf.Seat(player, scores), rules);
        foreach (var line in roll.LogLines)
            Log.Show(line, Channel.ScoreAI, Level.Debug, isBreadCrumb: false);
        return roll.Draw(Rng.Range);
    }

    /// <summary>A roll for an absent person's seat: low, and never a six.</summary>
    public static int GetOtherScore() => OtherScore.Draw(RandomWeightage.Range);

    /// <summary>Ends the run of sixes, when a turn goes on to moving.</summary>
    public static void OnRemoveDiceRollingState()
    {
        foreach (var rules in new[] { SelfRule, BotSelfRule, GameBotWinRule, GameBotLostRule })
            rules.Data.SixCountContinuous = 0;
    }
}
