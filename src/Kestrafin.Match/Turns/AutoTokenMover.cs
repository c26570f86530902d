/*
 * Makes the local seat's move in two cases: a six is pending while all its tokens are at home, or
 * one single score is pending and just one token can use it. In other cases it does nothing.
 */
using Kestrafin.Match.Board;

namespace Kestrafin.Match.Turns;

/// <summary>Makes the local player's move when there is nothing to choose.</summary>
static class AutoTokenMover
{
    public static void Move(TurnGroup turn)
    {
        if (!CanAutoMoveToken(turn))
            return;

        var box = turn.Player.Box;
        // Any token at home would do here, so the first is taken.
        if (box.IsAllTokensAtHome() && turn.Scores.Contains(LudoRules.Six))
            Send(box.Tokens[0], LudoRules.Six);
        else if (turn.Scores is [var score] && box.GetTokensCanMoveOnScore(score).ToList() is [var token])
            Send(token, score);
    }

    static bool CanAutoMoveToken(TurnGroup turn) =>
        turn is { Player: { IsLocal: true, IsAutoPilotActive: false }, CanMove: true };

    static void Send(Token token, int score) =>
        PlayerController.Instance?.MoveToken(token, score, allowOtherPlayers: false);
}
