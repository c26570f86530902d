using System.Numerics;
using static Kestrafin.Contracts.Drawing.SvgMarkup;

namespace Kestrafin.Screens.Art;

/// <summary>The die: at rest on each face, waiting to be rolled, and tumbling.</summary>
public static class DiceArt
{
    public const int Size = 100;

    const int TumbleFrames = 12;
    const string Ink = "#2A1F66";

    // Pips on a grid from -1 to 1, by score - 1.
    static readonly (int X, int Y)[][] Pips =
    [
        [(0, 0)],
        [(-1, 1), (1, -1)],
        [(-1, 1), (0, 0), (1, -1)],
        [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
    ];

    // Opposite sides add up to seven.
    static readonly Side[] Sides =
    [
        new(1, Vector3.UnitZ, Vector3.UnitX), new(6, -Vector3.UnitZ, Vector3.UnitX),
        new(2, Vector3.UnitX, Vector3.UnitY), new(5, -Vector3.UnitX, Vector3.UnitY),
        new(3, Vector3.UnitY, Vector3.UnitZ), new(4, -Vector3.UnitY, Vector3.UnitZ),
    ];

    /// <summary>Faces 1 to 6, at index score - 1.</summary>
    public static IReadOnlyList<Sprite> Faces { get; } =
        [.. Enumerable.Range(1, 6).Select(score => Sprite.FromSvg($"Die{score}", () => AtRest(PipsOf(score))))];

    /// <summary>A face that shows no score.</summary>
    public static Sprite Idle { get; } =
        Sprite.FromSvg("DieIdle", () => AtRest(Outline("#7B5CE8", 7, Star("#7B5CE8", 0, 2, 23, notch: 0.5))));

    /// <summary>One whole turn of the cube, to be played in a loop.</summary>
    public static IReadOnlyList<Sprite> Tumble { get; } =
        [.. Enumerable.Range(0, TumbleFrames).Select(frame => Sprite.FromSvg($"DieTumble{frame}", () => Tumbling(frame)))];

    /// <summary>The pips of a face 88 units wide, centred on the origin.</summary>
    internal static string PipsOf(int score, string? colour = null) => score == 1
        ? Circle(colour ?? "#F0454B", 0, 0, 13)
        : All(Pips[score - 1].Select(pip => Circle(colour ?? Ink, 22 * pip.X, 22 * pip.Y, 8.5)));

    internal static string Slab(string marks) => All(
        Gradient("face", "#FFFFFF", "#FBFAFF", "#E6E1F9"),
        Rect("#AFA5E0", 6, 12, 88, 86, 20),
        Rect("#FFF", 6, 3, 88, 88, 20),
        Rect(Paint("face"), 8.5, 5.5, 83, 83, 18),
        Placed(50, 47, 1, marks));

    static string AtRest(string marks) => Document(Size, Size, Slab(marks));

    static string Tumbling(int frame)
    {
        var angle = MathF.Tau * frame / TumbleFrames;
        var turn = Quaternion.CreateFromYawPitchRoll(angle + 0.6f, 2 * angle + 0.5f, angle + 0.3f);
        var seen = Sides.Select(side => side.Turn(turn)).Where(side => side.Normal.Z > 0).ToList();
        return Document(Size, Size, Placed(Size / 2, Size / 2, 0.68, All(seen.Select(Core)), All(seen.Select(Face))));
    }

    // The thickly stroked core shows between the faces as the cube's rounded edges.
    static string Core(Side side)
    {
        const string Edge = "#C4BBEE";
        var (normal, across, down) = (34 * side.Normal, 34 * side.Across, 34 * side.Down);
        Vector3[] corners = [normal + across + down, normal + across - down, normal - across - down, normal - across + down];
        return Outline(Edge, 22, Polygon(Edge, corners.Select(corner => ((double)corner.X, (double)corner.Y))));
    }

    static string Face(Side side)
    {
        var (centre, across, down) = (44 * side.Normal, side.Across, side.Down);
        var light = Math.Clamp(0.25 + Vector3.Dot(side.Normal, new(-0.3f, -0.5f, 0.7f)), 0, 1);
        return Group(
            $"transform=\"matrix({across.X:F3} {across.Y:F3} {down.X:F3} {down.Y:F3} {centre.X:F2} {centre.Y:F2})\"",
            Rect(Mix("#CFC7F2", "#FFFFFF", light), -39, -39, 78, 78, 17),
            PipsOf(side.Score));
    }

    readonly record struct Side(int Score, Vector3 Normal, Vector3 Across)
    {
        public Vector3 Down => Vector3.Cross(Normal, Across);

        public Side Turn(Quaternion turn) => new(Score, Vector3.Transform(Normal, turn), Vector3.Transform(Across, turn));
    }
}
