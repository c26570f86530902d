namespace Kestrafin.Server.Rooms;

/// <summary>What a seated player's request came to: nothing but success, an error, or a value.</summary>
readonly record struct SeatOutcome(string? Error = null, object? Value = null)
{
    public static SeatOutcome Refused(string error) => new(error);
}
