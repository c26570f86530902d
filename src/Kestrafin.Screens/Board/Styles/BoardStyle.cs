using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Screens.Board.Styles;

/// <summary>A design of the board: its four colour sets, by colour number, and box 0's anchors, by token index.</summary>
public sealed record BoardStyle(IReadOnlyList<BoxStyle> BoxStyle, IReadOnlyList<TokenStyle> tokenStyle)
{
    static readonly Vector2 CanvasPivot = new(BoardArt.Size / 2f);

    public SKColor commonBoardColor { get; init; } = SKColors.White;

    public static BoardStyle Classic() => new(
        [.. Theme.Seats.Select((color, number) => new BoxStyle(
            BoardArt.Homes[number], TokenArt.Tokens[number], color, SKColor.Parse(SeatColours.Deep(number))))],
        [.. BoardArt.HomeAnchors.Zip(BoardArt.WinAnchors, (home, win) => new TokenStyle(home, win))]);

    /// <summary>How far a box is turned from box 0, in degrees counter-clockwise.</summary>
    public static float AngleOf(int boxIndex) => -90 * boxIndex;

    public static Vector2 GetTokenAnchorByBoxIndex(Vector2 anchor, int boxIndex) =>
        RotatePointByCanvasPivotOnAngle(anchor, AngleOf(boxIndex));

    public static Vector2 RotatePointByCanvasPivotOnAngle(Vector2 point, float degrees) =>
        Vector2.Transform(point, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), CanvasPivot));
}
