namespace Kestrafin.Match;

/// <summary>The pace of a match, in seconds, and the experience it gives.</summary>
public static class Controller
{
    public const int RoomsPlayerTtl = MatchLimits.ReconnectionSeconds;
    public const float DiceRollTurnDuration = MatchLimits.RollSeconds;
    public const float TokenMoveTurnDuration = MatchLimits.MoveSeconds;
    public const float AutoMoveTokenAfterDiceRoll = 1.5f;
    public const float WaitForMoveTurnIfTokenCannotMovable = 1.3f;
    public const float WaitBeforeSendScoreOfOtherPlayer = 2.2f;
    public const float WaitBeforeSendTokenMoveOfOtherPlayer = 3.5f;

    /// <summary>The others stand in for an idle master client after this long times their actor number.</summary>
    public const float StandInWaitPerActor = 3;

    public static IReadOnlyList<MatchExpData> MatchExpData => Contracts.Tables.MatchExpData.ByTier;
}
