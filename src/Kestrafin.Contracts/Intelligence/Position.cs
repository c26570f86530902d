using Kestrafin.Contracts.Rules;

namespace Kestrafin.Contracts.Intelligence;

/// <summary>The board as one seat weighs it, in plain numbers.</summary>
/// <param name="Opponents">The other seats that are still playing, in the room's order.</param>
/// <param name="Scores">The seat's pending dice values.</param>
/// <param name="Captures">The tokens the seat has captured so far.</param>
public sealed record Position(SeatTokens Own, IReadOnlyList<SeatTokens> Opponents, IReadOnlyList<int> Scores, int Captures = 0)
{
    /// <summary>The standard squares of the opponents' tokens that are open to capture, by seat and token.</summary>
    public IEnumerable<int> ExposedSquares =>
        from seat in Opponents
        from place in seat.Places
        where LudoRules.GetStateByPlace(place) == TokenState.Struggling
        select LudoRules.PlaceToStandard(seat.BoxIndex, place);

    public int SquareOf(int ownPlace) => LudoRules.PlaceToStandard(Own.BoxIndex, ownPlace);
}
