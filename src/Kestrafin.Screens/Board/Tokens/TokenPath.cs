using Kestrafin.Contracts.Rules;

namespace Kestrafin.Screens.Board.Tokens;

/// <summary>The way from one place to another, as straight legs from bend to bend.</summary>
public static class TokenPath
{
    /// <summary>Each leg's last place and its length in cells, forwards or backwards.</summary>
    public static IEnumerable<(int Place, int Cells)> Legs(int from, int to)
    {
        var (step, bends) = to > from ? (1, BoardPositions.TurningPlacesForward) : (-1, BoardPositions.TurningPlacesBackwards);
        for (var (start, place) = (from, from); place != to;)
        {
            // The step after a bend is a leg of its own, as some of them go diagonally.
            var leavesBend = bends.Contains((byte)place);
            place += step;
            if (!leavesBend && place != to && !bends.Contains((byte)place))
                continue;

            yield return (place, Math.Abs(place - start));
            start = place;
        }
    }
}
