namespace Kestrafin.Contracts.Rules;

/// <summary>Where one seat's tokens stand, by token index.</summary>
/// <param name="BoxIndex">The seat's corner, 0 to 3 in the direction of travel.</param>
public readonly record struct SeatTokens(int BoxIndex, IReadOnlyList<int> Places)
{
    public float Progress => Places.Aggregate(0f, (sum, place) => sum + LudoRules.PlaceToProgress(place));
}
