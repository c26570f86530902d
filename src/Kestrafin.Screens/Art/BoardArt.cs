using System.Numerics;
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.SeatColours;

namespace Kestrafin.Screens.Art;

/// <summary>The board's pictures: one that all seats share and, to lay over it, one for each colour.</summary>
public static class BoardArt
{
    /// <summary>The side of the board canvas, and of every picture here but <see cref="Frame"/>.</summary>
    public const int Size = 676;

    /// <summary>The side of <see cref="Frame"/>, which lies centred behind the canvas.</summary>
    public const int FrameSize = 712;

    // Drawing runs in columns and rows from the top left; the anchors count from the bottom left, as the canvas does.
    const float Cell = Size / 15f;
    const float Centre = Size / 2f;
    const float YardCentre = 12 * Cell;
    const float SocketOffset = 0.95f * Cell;
    const string Cream = "#FFF8EA";

    public static Sprite Frame { get; } = Sprite.FromSvg("BoardFrame", DrawFrame);

    /// <summary>The track with its star cells.</summary>
    public static Sprite Common { get; } = Sprite.FromSvg("Board", DrawCommon);

    /// <summary>By colour number: all that is box 0's. Turned clockwise by b quarter turns, it is box b's.</summary>
    public static IReadOnlyList<Sprite> Homes { get; } = DrawEach("Home", DrawHome);

    /// <summary>The middle of box 0's yard.</summary>
    public static Vector2 YardAnchor { get; } = new(YardCentre, Size - YardCentre);

    /// <summary>Where each of box 0's tokens waits in the yard.</summary>
    public static IReadOnlyList<Vector2> HomeAnchors { get; } =
        [.. new Vector2[] { new(-1, 1), new(1, 1), new(-1, -1), new(1, -1) }.Select(way => YardAnchor + way * SocketOffset)];

    /// <summary>Where each of box 0's tokens stands once it has finished.</summary>
    public static IReadOnlyList<Vector2> WinAnchors { get; } = [new(390, 367), new(390, 338), new(390, 309), new(369, 338)];

    static string DrawFrame() => Document(
        FrameSize, FrameSize,
        Gradient("gold", "#FFE9A0", "#F7BE4A", "#E29A2B"),
        Faded(0.3, Rect("#0B0722", 2, 14, 708, 698, 32)),
        Rect("#A8641A", 4, 10, 704, 701, 30),
        Rect(Paint("gold"), 4, 4, 704, 702, 28),
        Faded(0.6, Outline("#FFF6D6", 1.5, Rect("none", 6, 6, 700, 698, 26))),
        Rect("#B9772A", 13, 13, 686, 686, 20),
        Rect(Cream, 14.5, 14.5, 683, 683, 19));

    static string DrawCommon() => Document(
        Size, Size,
        Rect(Cream, 0, 0, Size, Size, 16),
        Repeat(4, quarter => Turned(90 * quarter, Centre, Centre, Repeat(18, i => Tile("#EFE2C4", 9 + i % 6, 6 + i / 6)))),
        SafeStar(12, 6), SafeStar(8, 12), SafeStar(2, 8), SafeStar(6, 2));

    static string DrawHome(string colour) => Document(
        Size, Size,
        Yard(colour),
        Repeat(5, i => Tile(colour, 9 + i, 7) + Faded(0.5 - 0.08 * i, InCell(9 + i, 7, Circle("#FFF", 0, 0, 4)))),
        InCell(14, 7, Line(Shade(colour, 0.1), 5, "M10 0H-9M-1-9-10 0-1 9")),
        Tile(colour, 13, 8),
        InCell(13, 8, Line("#FFF", 5, "M-2-8-10 0-2 8M10-8 2 0 10 8")),
        Finish(colour));

    static string Yard(string colour) => All(
        Glow("yard", 0.5, 0.5, 0.75, Lighter(colour, 0.4), Lighter(colour, 0.15), colour, Shade(colour, 0.12)),
        Glow("socket", 0.5, 0.5, 0.5, Lighter(colour, 0.72), Lighter(colour, 0.68), Lighter(colour, 0.48)),
        Placed(YardCentre, YardCentre, 1,
            Square(Shade(colour, 0.2), 267, 15),
            Square(Paint("yard"), 263, 13),
            Faded(0.3, Outline("#FFF", 2, Square("none", 249, 9))),
            Faded(0.4, Repeat(4, side => Turned(90 * side, 0, 0, Repeat(5, i => YardStud(i - 2))))),
            Faded(0.45, Square(Shade(colour, 0.35), 196, 34)),
            Square(Cream, 188, 30)),
        Outline(Lighter(colour, 0.25), 2.5,
            HomeAnchors.Select(anchor => Circle(Paint("socket"), anchor.X, Size - anchor.Y, 31))));

    static string YardStud(int step) => Star("#FFF", 30 * step, -111, 8 - 1.8 * Math.Abs(step), points: 4, notch: 0.45);

    static string Finish(string colour) => All(
        Glow("finish", 0, 0.5, 1, Lighter(colour, 0.45), colour, Shade(colour, 0.08)),
        Outline(Cream, 2.5, Polygon(Paint("finish"), (Centre, Centre), (9 * Cell, 6 * Cell), (9 * Cell, 9 * Cell))),
        // Every colour carries the same round boss, so it is whole and upright whichever lies on top.
        Circle(Cream, Centre, Centre, 19),
        Circle("#F2A81D", Centre, Centre, 16),
        Circle("#FFD24D", Centre, Centre, 13.5),
        Star("#FFF", Centre, Centre, 11, points: 8, notch: 0.55));

    static string Tile(string colour, int column, int row) =>
        InCell(column, row, Square(Shade(colour, 0.09), Cell - 2.5, 7), Square(colour, Cell - 5, 6));

    static string SafeStar(int column, int row) =>
        Tile("#FFEDB5", column, row) + InCell(column, row, Outline("#DDA030", 3, Star("#F5BC3F", 0, 1, 14, notch: 0.5)));

    static string InCell(int column, int row, params string[] content) =>
        Placed((column + 0.5) * Cell, (row + 0.5) * Cell, 1, content);

    static string Square(string colour, double side, double corner) => Rect(colour, -side / 2, -side / 2, side, side, corner);
}
