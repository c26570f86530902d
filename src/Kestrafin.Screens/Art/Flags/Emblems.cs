/*
 * Builds small emblems as SVG markup strings that a flag appends after its cloth. Most designs are
 * drawn once on a grid reaching about 10 units from the origin, and At moves and scales them to
 * the wanted centre and radius, so stroke widths grow with the emblem too. Stars, StarArc and Sun
 * skip that grid and take their measures in the units of whatever surrounds them. Larger emblems
 * are composed from smaller ones, and within each the order of shapes decides what lies on top.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.Flags.Fields;

namespace Kestrafin.Screens.Art.Flags;

/// <summary>The simplified emblems that many flags share, each placed by its centre and its radius.</summary>
static class Emblems
{
    /// <summary>Places shapes that are drawn within 10 units of the origin.</summary>
    public static string At(double x, double y, double radius, params string[] shapes) => Placed(x, y, radius / 10, shapes);

    /// <summary>
    /// One radius serves the whole group, and the centres are in the surrounding units: cloth units
    /// when a flag calls this directly, grid units when SouthernCross calls it inside At. Stars of
    /// different sizes need separate calls, as in China's flag, where the large star is drawn on
    /// its own.
    /// </summary>
    public static string Stars(string colour, double radius, params (double X, double Y)[] centres) =>
        All(centres.Select(centre => Star(colour, centre.X, centre.Y, radius)));

    /// <summary>Stars on a circle, spread over <paramref name="sweep"/> degrees about its top.</summary>
    public static string StarArc(string colour, int count, double x, double y, double reach, double radius, double sweep = 360) =>
        Stars(colour, radius,
            [.. Enumerable.Range(0, count).Select(i => Polar(x, y, reach, sweep * (i - (count - 1) / 2.0) / count))]);

    /// <summary>
    /// Four stars at the top, left, right and bottom of the grid, with the side pair set unevenly
    /// at -1.5 and -3. At radius 27 the scale is 2.7, so a star's radius of 2.1 becomes 5.67 and
    /// the top star sits 24.3 above the centre.
    /// </summary>
    public static string SouthernCross(string colour, double x, double y, double radius) =>
        At(x, y, radius, Stars(colour, 2.1, (0, -9), (-6, -1.5), (5.5, -3), (0, 9)));

    /// <summary>A crescent that opens to the right until it is turned.</summary>
    public static string Crescent(string colour, double x, double y, double radius, double turn = 0) =>
        At(x, y, radius, Turned(turn, 0, 0, Fill(colour, "M6.4-7.7A10 10 0 1 0 6.4 7.7 8.4 8.4 0 1 1 6.4-7.7Z")));

    /// <summary>
    /// The crescent is left unturned here and the outer turn rotates both shapes about (x, y),
    /// which keeps the star in the crescent's opening at any angle. The inner turn of -18 only
    /// tilts the star about its own centre. With radius 20 the star sits 11 to the right of the
    /// centre and has a radius of 9.2.
    /// </summary>
    public static string StarAndCrescent(string colour, double x, double y, double radius, double turn = 0) => Turned(turn, x, y,
        Crescent(colour, x, y, radius), At(x, y, radius, Turned(-18, 5.5, 0, Star(colour, 5.5, 0, 4.6))));

    /// <summary>
    /// Ray tips reach the full radius, and a disc of the same colour, 0.58 of that radius, rounds
    /// off the middle. At radius 20 the disc's radius is 11.6, so about 8.4 is left for the rays.
    /// Shapes meant to lie on the sun's face have to be added after it.
    /// </summary>
    public static string Sun(string colour, double x, double y, double radius, int rays = 16) =>
        Star(colour, x, y, radius, rays, 0.55) + Circle(colour, x, y, radius * 0.58);

    /// <summary>
    /// The spokes are a single star with 24 very thin points that run out to 10, where they meet
    /// the ring drawn at 9.5. Shortening the star below the ring's inner edge would leave the
    /// spokes floating free of the rim.
    /// </summary>
    public static string Wheel(string colour, double x, double y, double radius) =>
        At(x, y, radius, Ring(colour, 1.4, 0, 0, 9.5), Star(colour, 0, 0, 10, 24, 0.25));

    /// <summary>
    /// A cross with equal arms, 6 wide and 20 long on the grid, so an arm's width is 0.6 of the
    /// radius. At radius 25 it measures 50 across with arms 15 wide. Unlike Cross in Fields, it
    /// does not run to the edges of the cloth.
    /// </summary>
    public static string Plus(string colour, double x, double y, double radius) =>
        At(x, y, radius, Fill(colour, "M-3-10H3V-3H10V3H3V10H-3V3H-10V-3H-3Z"));

    /// <summary>
    /// The lower colour fills the whole shape, the upper colour then covers the part above the
    /// centre line, and the rim goes last to cover the edges of both. Passing one colour twice
    /// gives a plain shield. The rim's width of 1.3 scales as well: at radius 20 it is 2.6.
    /// </summary>
    public static string Shield(string upper, string lower, double x, double y, double radius, string rim = Gold)
    {
        // The sides run straight from -9 down to 2, and the upper rectangle ends at 0, so its
        // square corners stay within the outline. A shape that narrowed above 0 would let the
        // rectangle stick out. The tip is at 11, so the shield reaches slightly further than its
        // radius below the centre.
        const string Shape = "M-8-9H8V2Q8 8 0 11-8 8-8 2Z";
        return At(x, y, radius, Fill(lower, Shape), Rect(upper, -8, -9, 16, 9), Line(rim, 1.3, Shape));
    }

    /// <summary>
    /// Three points on a flat base, the middle one highest. It spans -7 to 6 vertically, so at
    /// radius 13 the base lies 7.8 below the given centre and the top 9.1 above it; allow for that
    /// when setting it on a shield.
    /// </summary>
    public static string Crown(string colour, double x, double y, double radius) =>
        At(x, y, radius, Fill(colour, "M-8 6-10-4-4 0 0-7 4 0 10-4 8 6Z"));

    /// <summary>
    /// Six leaves start at the top of the circle and are turned to -165, -141 and so on up to -45
    /// degrees, which puts them on the left; mirroring adds the right branch. That leaves 90
    /// degrees open at the top and only 30 at the bottom. The inner turn of -25 tilts a leaf about
    /// its own centre, so the leaves slant off the circle instead of lying along it.
    /// </summary>
    public static string Wreath(string colour, double x, double y, double radius) => At(x, y, radius, Mirrored(0,
        Repeat(6, i => Turned(-165 + 24 * i, 0, 0, Turned(-25, 0, -9.5, Ellipse(colour, 0, -9.5, 2.5, 1.2))))));

    /// <summary>
    /// Only one half of the body is drawn, then mirrored. Its inner edge lies at .2, just across
    /// the axis, so the halves overlap and no gap shows down the middle. A single head looks to the
    /// left and so is not mirrored; any other value of heads, not just 2, gives the mirrored pair.
    /// </summary>
    public static string Eagle(string colour, double x, double y, double radius, int heads = 1) => At(x, y, radius,
        Mirrored(0, Fill(colour, "M.2-4-3-3-9-8-10-4-8-3-10-1-7 0-9 2-6 2-7 4-2 3-6 7-4 8-1.5 5-3 9 .2 11Z")),
        heads == 1 ? Fill(colour, "M-1.6-3V-6L-4-7-1-9Q2-9 1.6-3Z") : Mirrored(0, Fill(colour, "M.5-3-2-9-6-8-3.5-6.5-2-3Z")));

    /// <summary>A bird in flight.</summary>
    public static string Bird(string colour, double x, double y, double radius) =>
        At(x, y, radius, Fill(colour, "M-10-4Q-4-5 0-1 4-6 10-5 6 1 2 2L4 5-1 3-5 3-2 1Q-7 0-10-4Z"));

    /// <summary>
    /// The trunk runs from the centre down to 10 and is drawn first, so the lower ellipse of leaves
    /// hides its top 4 units. The second, narrower ellipse sits higher and overlaps the first to
    /// form one crown. Only the leaves take the given colour.
    /// </summary>
    public static string Tree(string leaves, double x, double y, double radius) =>
        At(x, y, radius, Rect(Brown, -1.2, 0, 2.4, 10), Ellipse(leaves, 0, 0, 9, 4), Ellipse(leaves, 0, -4, 6, 4.5));

    /// <summary>An ornament in place of calligraphy. It spells nothing, since sacred words must not be drawn roughly.</summary>
    public static string Script(string colour, double x, double y, double radius) => At(x, y, radius,
        Repeat(5, i => Placed(4 * i - 8, 0, 1, Line(colour, 0.6, "M1.6-3V1Q0 4-1.8 1.5-2-1 0 0t3 1M-1-2.4l1-.6"))));
}
