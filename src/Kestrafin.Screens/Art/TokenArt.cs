using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.SeatColours;

namespace Kestrafin.Screens.Art;

/// <summary>The glossy playing pieces.</summary>
public static class TokenArt
{
    /// <summary>The side of a token's picture in board units; centred on a cell, the token stands on that cell.</summary>
    public const int Size = 72;

    const int GroupWidth = 132;
    const string Body = "M-6-13C-6-2-17 4-17 11-17 20 17 20 17 11 17 4 6-2 6-13Z";

    /// <summary>By colour number.</summary>
    public static IReadOnlyList<Sprite> Tokens { get; } =
        DrawEach("Token", colour => Document(Size, Size, Paints(colour), Pawn(Size / 2)));

    /// <summary>One to four tokens in a row, in each seat colour: at index count - 1, then by colour number.</summary>
    public static IReadOnlyList<IReadOnlyList<Sprite>> ColouredCounts { get; } =
    [
        .. Enumerable.Range(1, 4).Select(count => DrawEach($"Tokens{count}", colour => Row(colour, count))),
    ];

    /// <summary><see cref="ColouredCounts"/> in a quiet colour, for the choices not taken.</summary>
    public static IReadOnlyList<Sprite> MutedCounts { get; } = DrawCounts("MutedTokens", "#8F85C9");

    /// <summary>The ring behind a token that can move, on a token's own canvas.</summary>
    public static Sprite Halo { get; } = Sprite.FromSvg("TokenHalo", () => Document(Size, Size, Placed(Size / 2, Size / 2, 1,
        Faded(0.55, Circle("#FFF3B8", 0, 0, 27)), Ring("#8A4A05", 7, 0, 0, 27), Ring("#FFD84D", 4.5, 0, 0, 27))));

    static Sprite[] DrawCounts(string name, string colour) =>
    [
        .. Enumerable.Range(1, 4).Select(count => Sprite.FromSvg($"{name}{count}", () => Row(colour, count))),
    ];

    static string Row(string colour, int count) =>
        Document(GroupWidth, Size, Paints(colour), Repeat(count, i => Pawn(GroupWidth / 2 + 15 * (2 * i + 1 - count))));

    static string Paints(string colour) => All(
        Glow("head", 0.35, 0.3, 0.8, Lighter(colour, 0.55), colour, Shade(colour, 0.35)),
        Glow("body", 0.35, 0.45, 0.8, Lighter(colour, 0.35), colour, Shade(colour, 0.4)));

    static string Pawn(int x) => Placed(x, Size / 2, 1,
        Faded(0.3, Ellipse("#1B1447", 0, 15, 21, 9)),
        // A white edge inside a dark one sets the token off against its own colour and against the pale track alike.
        Faded(0.5, Outline("#1B1447", 6.6, Fill("none", Body), Circle("none", 0, -20, 11))),
        Outline("#FFF", 4.4, Fill("#FFF", Body), Circle("#FFF", 0, -20, 11)),
        Fill(Paint("body"), Body),
        Faded(0.22, Ellipse("#1B1447", 0, -9, 6.6, 3.5), Line("#1B1447", 1.4, "M-16 9C-11 15 11 15 16 9")),
        Circle(Paint("head"), 0, -20, 11),
        Faded(0.85, Turned(-35, -4, -24.5, Ellipse("#FFF", -4, -24.5, 3.6, 2.3))),
        Faded(0.5, Line("#FFF", 2, "M-5-2Q-7 3-10 6")));
}
