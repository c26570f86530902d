/*
 * Paints the backgrounds of flags: bands, corners, triangles, crosses and diagonals, as SVG markup
 * strings that callers join from back to front. The origin is the top left corner, on the side of
 * the pole, and y grows downwards. Rows and Columns both go through Bands, which turns relative
 * shares into starting points, while many other patterns are combinations of simpler ones here.
 * Several shapes deliberately run past the edge of the cloth and rely on the clip that FlagArt, or
 * Ensign for its corner, puts around them.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;

namespace Kestrafin.Screens.Art.Flags;

/// <summary>The colours of flags and the ways in which their cloth, 120 by 80, is divided.</summary>
static class Fields
{
    /// <summary>
    /// Both are whole and even, so the integer divisions Width / 2 and Height / 2 give exactly 60
    /// and 40; an odd size would be cut down. Changing them does not resize the flags by itself,
    /// because paths such as those in Rising, Halves and Fork, and the numbers in the table of
    /// countries, spell out coordinates for 120 by 80.
    /// </summary>
    public const int Width = 120, Height = 80;

    /// <summary>
    /// Flags share these colours, so altering one repaints every flag that names it; a flag that
    /// needs its own shade passes a literal instead, as Sweden does for its blue. They have to stay
    /// constants because Gold is a default argument of Shield in Emblems.
    /// </summary>
    public const string White = "#FFFFFF", Black = "#1C1A22", Grey = "#B4BAC6", Brown = "#8A5426",
        Red = "#DE2431", Crimson = "#B81832", Maroon = "#861A38", Orange = "#FF8420", Gold = "#F2B01E", Yellow = "#FFD51F",
        Lime = "#3DB83F", Green = "#0F9648", Forest = "#08633A", Teal = "#059BAE",
        Sky = "#69B4EE", Azure = "#1683D8", Blue = "#124BB0", Navy = "#122A72";

    /// <summary>
    /// Covers the whole cloth, so it belongs first in a flag, or it hides what came before. Border
    /// passes "none" to get the same rectangle without a fill.
    /// </summary>
    public static string Field(string colour) => Rect(colour, 0, 0, Width, Height);

    /// <summary>
    /// Gives the colours equal shares from top to bottom. Three colours start at 0, 26.7 and 53.3.
    /// </summary>
    public static string Rows(params string[] colours) => Rows([.. colours.Select(colour => (colour, 1.0))]);

    /// <summary>
    /// Shares are relative and need not add up to 1: with 2, 1 and 1 the bands start at 0, 40 and
    /// 60. A rectangle keeps the full height wherever it starts, so later bands must cover it, and
    /// what hangs below the cloth is clipped by FlagArt.
    /// </summary>
    public static string Rows(params (string Colour, double Share)[] bands) =>
        Bands(bands, (colour, start) => Rect(colour, 0, start * Height, Width, Height));

    /// <summary>
    /// Gives the colours equal shares, starting at the pole. Three colours start at 0, 40 and 80.
    /// </summary>
    public static string Columns(params string[] colours) => Columns([.. colours.Select(colour => (colour, 1.0))]);

    /// <summary>
    /// Works as Rows does, but across the width: shares of 1, 2 and 1 start at 0, 30 and 90. The
    /// rectangles overhang on the right, where FlagArt's clip cuts them off.
    /// </summary>
    public static string Columns(params (string Colour, double Share)[] bands) =>
        Bands(bands, (colour, start) => Rect(colour, start * Width, 0, Width, Height));

    /// <summary>
    /// Repeats the colours in turn until there are count stripes of equal height, so 13 stripes of
    /// two colours begin and end with the first. A canton meant to end on a seam has to be sized to
    /// match: 7 of 13 stripes is 80 * 7 / 13, about 43. At least one colour is needed, or the
    /// remainder divides by zero.
    /// </summary>
    public static string Stripes(int count, params string[] colours) =>
        Rows([.. Enumerable.Range(0, count).Select(i => colours[i % colours.Length])]);

    /// <summary>
    /// The two right-hand colours are laid as rows over the full width, then the left quarters are
    /// painted on top. The rows must come first, or they would cover the left side.
    /// </summary>
    public static string Quarters(string topLeft, string topRight, string bottomLeft, string bottomRight) =>
        Rows(topRight, bottomRight) + Canton(topLeft, 60, 40) + Rect(bottomLeft, 0, 40, 60, 40);

    /// <summary>A band across the middle.</summary>
    public static string Belt(string colour, double height) => Rect(colour, 0, (Height - height) / 2, Width, height);

    /// <summary>A band down the side of the pole.</summary>
    public static string Hoist(string colour, double width) => Canton(colour, width, Height);

    /// <summary>
    /// A rectangle from the top corner at the pole. Hoist gives it the full height to make a side
    /// band, so a change to its origin moves those bands too.
    /// </summary>
    public static string Canton(string colour, double width, double height) => Rect(colour, 0, 0, width, height);

    /// <summary>A triangle that points away from the pole.</summary>
    public static string Wedge(string colour, double reach) => Polygon(colour, (0, 0), (reach, Height / 2), (0, Height));

    /// <summary>
    /// Follows the pole side and then zigzags down the cloth between from, the notches, and to, the
    /// tips. There are count * 2 + 1 points, so the edge begins and ends at a notch: 5 teeth give
    /// 11 points, 8 apart. The 40.0 keeps the division fractional; with 9 teeth the first tip is at
    /// 4.44, not 4. The count must be at least 1.
    /// </summary>
    public static string Teeth(string colour, int count, double from, double to) => Polygon(
        colour,
        [(0, 0), .. Enumerable.Range(0, count * 2 + 1).Select(i => (i % 2 == 0 ? from : to, 40.0 * i / count)), (0, Height)]);

    /// <summary>
    /// Both arms have the same width and run to the edges. Only the upright moves with x, its
    /// middle line; the level arm stays at half height.
    /// </summary>
    public static string Cross(string colour, double width, double x = Width / 2) =>
        Belt(colour, width) + Rect(colour, x - width / 2, 0, width, Height);

    /// <summary>
    /// The upright stands at 44, nearer the pole than the middle. With an inner colour, a cross of
    /// 10 is painted over one of 20, which leaves an edging of 5 on either side; without one, a
    /// single cross of 15 is drawn.
    /// </summary>
    public static string Nordic(string field, string cross, string? inner = null) =>
        Field(field) + (inner is null ? Cross(cross, 15, 44) : Cross(cross, 20, 44) + Cross(inner, 10, 44));

    /// <summary>
    /// Runs from the bottom corner at the pole to the opposite top corner, with the width measured
    /// square to the line. Drawing a wide one and then a narrower one makes an edging: 31 under 21
    /// leaves 5 on both sides.
    /// </summary>
    public static string Rising(string colour, double width) => Line(colour, width, "M0 80 120 0");

    /// <summary>
    /// The other diagonal, from the top corner at the pole down to the far bottom corner, since y
    /// grows downwards.
    /// </summary>
    public static string Falling(string colour, double width) => Line(colour, width, "M0 0 120 80");

    /// <summary>
    /// The two lines share a colour, so their crossing shows no seam. Laid over Hourglass, it
    /// covers the joins between the triangles, which follow the same diagonals.
    /// </summary>
    public static string Saltire(string colour, double width) => Rising(colour, width) + Falling(colour, width);

    /// <summary>Two halves on either side of the rising diagonal.</summary>
    public static string Halves(string upper, string lower) => Field(upper) + Fill(lower, "M0 80 120 0V80Z");

    /// <summary>The four triangles between the diagonals.</summary>
    public static string Hourglass(string upright, string sides) => Field(upright) + Mirrored(Width / 2, Wedge(sides, Width / 2));

    /// <summary>A Y lying on its side, open towards the pole.</summary>
    public static string Fork(string colour, double width) => Line(colour, width, "M-4-3 52 40-4 83M52 40H120");

    /// <summary>
    /// A stroke is centred on its path, here the edge of the cloth, so its outer half falls outside
    /// and is clipped away. Doubling the width makes the visible half come out as asked: 19 is
    /// drawn as 38. The unfilled field lets the cloth beneath show through.
    /// </summary>
    public static string Border(string colour, double width) => Outline(colour, 2 * width, Field("none"));

    /// <summary>
    /// The order matters: both diagonals go down first, then the white cross hides their meeting
    /// point, and the red cross lies on top. White edges of 5 remain along both the red diagonals
    /// and the red cross.
    /// </summary>
    public static string Union() => Field(Navy) + Saltire(White, 15) + Saltire(Red, 5) + Cross(White, 24) + Cross(Red, 14);

    /// <summary>
    /// The union is drawn at half size, which fills the top corner by the pole, 60 by 40. The thick
    /// diagonals overhang their own cloth at its corners, so without the clip they would spill onto
    /// the field. The black field serves only as the shape of that clip, and its name differs from
    /// the "cloth" that FlagArt wraps around the same drawing.
    /// </summary>
    public static string Ensign(string field) => Field(field) + Placed(0, 0, 0.5, Clipped("canton", Field(Black), Union()));

    // Each band runs on under the later ones, so that no seam shows between them at any size.
    static string Bands((string Colour, double Share)[] bands, Func<string, double, string> bandFrom) =>
        Repeat(bands.Length, i => bandFrom(bands[i].Colour, bands[..i].Sum(band => band.Share) / bands.Sum(band => band.Share)));
}
