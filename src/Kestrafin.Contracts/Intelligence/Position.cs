using Kestrafin.Contracts.Rules;

namespace Kestrafin.Contracts.Intelligence;

/// <summary>The board as one seat weighs it, in plain numbers.</summary>
/// <param name="Opponents">The other seats that are still playing, in the room's order.</param>
/// <param name="Scores">The seat's pending dice values.</param>
/// <param name="Captures">The tokens the seat has captured so far.</param>
public sealed record Position(SeatTokens Own, IReadOnlyList<SeatTokens> Opponents, IReadOnlyList<int> Scores, int Captures = 0)
{
    /// <summary>Room for <see cref="ExposedSquares"/>: every token of three opponents.</summary>
    public const int MostExposed = (LudoRules.Corners - 1) * LudoRules.TokensPerSeat;

    /// <summary>Writes the standard squares of the opponents' tokens that are open to capture, by seat and token.</summary>
    /// <returns>How many it wrote.</returns>
    public int ExposedSquares(Span<int> squares)
    {
        var count = 0;
        for (var seat = 0; seat < Opponents.Count; seat++)
        {
            var (box, places) = Opponents[seat];
            for (var token = 0; token < places.Count; token++)
            {
                if (LudoRules.GetStateByPlace(places[token]) == TokenState.Struggling)
                    squares[count++] = LudoRules.PlaceToStandard(box, places[token]);
            }
        }
        return count;
    }

    public int SquareOf(int ownPlace) => LudoRules.PlaceToStandard(Own.BoxIndex, ownPlace);
}
