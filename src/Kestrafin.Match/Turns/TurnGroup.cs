using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Turns;

/// <summary>Whose turn it is, in which phase, and with which dice values still to spend.</summary>
public sealed class TurnGroup(ExtendedPlayer player, TurnState state, string scoresString)
{
    public ExtendedPlayer Player { get; } = player;
    public TurnState State { get; } = state;
    public string ScoresString { get; } = scoresString;
    public IReadOnlyList<int> Scores { get; } = PendingScores.Parse(scoresString);

    public Identity Identity => Player.Identity;
    public int TurnNumber => Identity.TurnNumber;

    /// <summary>The seat is to move and can use all its scores; when it cannot, it uses none and the turn passes.</summary>
    public bool CanMove => State == TurnState.MoveToken && Player.Box.CanMoveTokens(Scores);

    public bool MustPass => State == TurnState.MoveToken && !CanMove;
}
