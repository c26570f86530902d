using System.Collections.Immutable;
using System.Numerics;

namespace Kestrafin.Contracts.Rules;

/// <summary>The board's geometry: where each place of each seat lies on a canvas whose origin is at the bottom left.</summary>
public static class BoardPositions
{
    public const float BoxWidth = 45.0667f;
    public const byte TotalPathLength = 56;

    public const int Box1StartIndex = 0;
    public const int Box2StartIndex = 13;
    public const int Box3StartIndex = 26;
    public const int Box4StartIndex = 39;

    public static readonly Vector2 BoardCommonPathStartPosition = new(293.2f, 66.5f);

    /// <summary>The shared track as offsets from its first cell, a quarter to a line.</summary>
    public static readonly ImmutableArray<Vector2> BoardCommonPath = Cells(
        (0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (-1, 5), (-2, 5), (-3, 5), (-4, 5), (-5, 5), (-6, 5), (-6, 6), (-6, 7),
        (-5, 7), (-4, 7), (-3, 7), (-2, 7), (-1, 7), (0, 8), (0, 9), (0, 10), (0, 11), (0, 12), (0, 13), (1, 13), (2, 13),
        (2, 12), (2, 11), (2, 10), (2, 9), (2, 8), (3, 7), (4, 7), (5, 7), (6, 7), (7, 7), (8, 7), (8, 6), (8, 5),
        (7, 5), (6, 5), (5, 5), (4, 5), (3, 5), (2, 4), (2, 3), (2, 2), (2, 1), (2, 0), (2, -1), (1, -1), (0, -1));

    // The home columns, as offsets from their seat's start cell.
    public static readonly ImmutableArray<Vector2> Box1Path = Cells((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5));
    public static readonly ImmutableArray<Vector2> Box2Path = Cells((0, -1), (1, -1), (2, -1), (3, -1), (4, -1), (5, -1));
    public static readonly ImmutableArray<Vector2> Box3Path = Cells((-1, 0), (-1, -1), (-1, -2), (-1, -3), (-1, -4), (-1, -5));
    public static readonly ImmutableArray<Vector2> Box4Path = Cells((0, 1), (-1, 1), (-2, 1), (-3, 1), (-4, 1), (-5, 1));

    /// <summary>The safe places: start cells, stars, the home column and the finish.</summary>
    public static readonly ImmutableArray<int> StopPlaces = [0, 8, 13, 21, 26, 34, 39, 47, 51, 52, 53, 54, 55, 56];

    /// <summary>The last place of each straight run forward; 60 lies beyond the finish and closes the last run.</summary>
    public static readonly ImmutableArray<byte> TurningPlacesForward = [4, 10, 12, 17, 23, 25, 30, 36, 38, 43, 49, 50, 60];

    /// <summary>Where a captured token changes direction on its way back.</summary>
    public static readonly ImmutableArray<byte> TurningPlacesBackwards = [55, 49, 44, 38, 36, 31, 25, 23, 18, 12, 10, 5, 0];

    const int FirstHomePlace = LudoRules.LastTrackPlace + 1;

    public static Vector2 GetBoardCommonPathPosition(int place) => BoardCommonPathStartPosition + BoardCommonPath[place];

    public static Vector2 GetBox1PathPosition(int pos) => GetBox1Position(FirstHomePlace + pos);

    public static Vector2 GetBox2PathPosition(int pos) => GetBox2Position(FirstHomePlace + pos);

    public static Vector2 GetBox3PathPosition(int pos) => GetBox3Position(FirstHomePlace + pos);

    public static Vector2 GetBox4PrivatePathPos(int pos) => GetBox4Position(FirstHomePlace + pos);

    public static Vector2 GetBox1Position(int place) => PositionOf(place, Box1StartIndex, Box1Path);

    public static Vector2 GetBox2Position(int place) => PositionOf(place, Box2StartIndex, Box2Path);

    public static Vector2 GetBox3Position(int place) => PositionOf(place, Box3StartIndex, Box3Path);

    public static Vector2 GetBox4Position(int place) => PositionOf(place, Box4StartIndex, Box4Path);

    /// <summary>
    /// The position of a place from 0 to 56. Box index 0 is the local seat, which plays from the fourth corner.
    /// </summary>
    public static Vector2 GetBoxPosition(int boxIndex, int place) => boxIndex switch
    {
        0 => GetBox4Position(place),
        1 => GetBox1Position(place),
        2 => GetBox2Position(place),
        3 => GetBox3Position(place),
        _ => throw new ArgumentException("Error! Wrong BoxIndex While Moving Token.GetBoxPosition"),
    };

    static Vector2 PositionOf(int place, int start, ImmutableArray<Vector2> homeColumn) => place >= FirstHomePlace
        ? GetBoardCommonPathPosition(start) + homeColumn[place - FirstHomePlace]
        : GetBoardCommonPathPosition((start + place) % BoardCommonPath.Length);

    static ImmutableArray<Vector2> Cells(params (int X, int Y)[] cells) =>
        [.. cells.Select(cell => new Vector2(cell.X, cell.Y) * BoxWidth)];
}
