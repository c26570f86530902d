using System.Globalization;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Intelligence;

namespace Kestrafin.Tests.Contracts;

/// <summary>Writes a position in one line, as seen from box 0.</summary>
static class Positions
{
    /// <param name="own">The seat's places, such as "12 -1"; the tokens not named are out of the match.</param>
    /// <param name="opposite">The tokens of the seat opposite, by their squares on box 0's numbering.</param>
    public static Position Of(string own, string opposite = "", string scores = "") => new(
        Seat(0, Numbers(own)),
        [Seat(2, Numbers(opposite).Select(square => square < 0 ? square : (square + 26) % LudoRules.TrackLength))],
        [.. Numbers(scores)]);

    public static IEnumerable<int> Numbers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(number => int.Parse(number, CultureInfo.InvariantCulture));

    static SeatTokens Seat(int box, IEnumerable<int> places) =>
        new(box, [.. places.Concat(Enumerable.Repeat(LudoRules.DisabledPlace, 4)).Take(4)]);
}
