/*
 * Turns a seat's board and pending scores into a position, lets MoveChooser settle the strategy,
 * and returns the chosen token with its score.
 */
using Kestrafin.Contracts.Intelligence;
using Kestrafin.Engine;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Intelligence;

/// <summary>Chooses the moves of bots and of seats under auto-play.</summary>
public static class TokenMoveAI
{
    public static BestMove? GetMove(ExtendedPlayer player, IReadOnlyList<int> scores)
    {
        if (scores.Count == 0)
        {
            Log.Report("Parameter scores length can't be 0!");
            return null;
        }

        var (strategy, token, score) = new MoveChooser(PositionOf.Seat(player, scores), Rng.Range).Choose();
        Log.Show($"[TokenAI] best strategy : {strategy}", isBreadCrumb: false);
        // With no legal move this is still a result: token 0 with score 0.
        return new BestMove(player.Box.Tokens[token].Cache(), score);
    }
}
