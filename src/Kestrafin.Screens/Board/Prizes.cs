using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match;

namespace Kestrafin.Screens.Board;

/// <summary>What the places of the current match are worth, and the pictures that stand for them.</summary>
public static class Prizes
{
    public static Sprite CurrencyIcon => GlobalReferenceManager.SpriteOf(OnGoingMatch.CurrencyType);

    /// <summary>Every place but the last has a prize: one of two seats, three of four.</summary>
    public static int For(PlayerState result) => LudoRules.IsWin(result) && (int)result < OnGoingMatch.MaxRoomPlayers
        ? OnGoingMatch.MatchCost.PrizeFor(result - PlayerState.Won1)
        : 0;

    public static Sprite? MedalFor(PlayerState result) =>
        GameUIManager.Instance?.positionsSprite[(LudoRules.IsWin(result) ? result : PlayerState.Lost) - PlayerState.Won1];
}
