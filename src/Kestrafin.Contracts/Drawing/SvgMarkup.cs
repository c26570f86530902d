/*
 * Builds SVG by joining strings: shape functions return single elements, wrappers put them inside
 * a group, and Document encloses the result. Shapes set only their fill, so strokes, opacity and
 * transforms come from the surrounding group. Numbers are formatted with the invariant culture,
 * because a decimal comma would break coordinates. Gradients and clip shapes are referred to by
 * id, so an id must be unique within the finished document and its definition must be part of it.
 */
using static System.FormattableString;

namespace Kestrafin.Contracts.Drawing;

/// <summary>Writes SVG as text, a function to an element; y runs down, and angles are degrees clockwise from the top.</summary>
public static class SvgMarkup
{
    /// <summary>
    /// The view box equals the size, so one unit is one pixel at natural size. The round caps and
    /// joins set here are inherited by every stroke inside.
    /// </summary>
    public static string Document(int width, int height, params IEnumerable<string> content) => Invariant($"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}"
             stroke-linecap="round" stroke-linejoin="round">{All(content)}</svg>
        """);

    public static string All(params IEnumerable<string> content) => string.Concat(content);

    public static string Repeat(int count, Func<int, string> element) => All(Enumerable.Range(0, count).Select(element));

    /// <summary>
    /// The path goes in as given, so a caller that builds it from fractions must format them with a
    /// decimal point.
    /// </summary>
    public static string Fill(string colour, string path) => $"""<path fill="{colour}" d="{path}"/>""";

    public static string Line(string colour, double width, string path) => Outline(colour, width, Fill("none", path));

    public static string Circle(string colour, double x, double y, double radius) => Ellipse(colour, x, y, radius, radius);

    /// <summary>
    /// The stroke straddles the radius: radius 10 and width 4 cover the band from 8 to 12.
    /// </summary>
    public static string Ring(string colour, double width, double x, double y, double radius) =>
        Outline(colour, width, Circle("none", x, y, radius));

    public static string Ellipse(string colour, double x, double y, double radiusX, double radiusY) =>
        Invariant($"""<ellipse fill="{colour}" cx="{x:0.##}" cy="{y:0.##}" rx="{radiusX:0.##}" ry="{radiusY:0.##}"/>""");

    public static string Rect(string colour, double x, double y, double width, double height, double corner = 0) => Invariant(
        $"""<rect fill="{colour}" x="{x:0.##}" y="{y:0.##}" width="{width:0.##}" height="{height:0.##}" rx="{corner:0.##}"/>""");

    /// <summary>
    /// Number pairs that follow the first after M are implicit lines, and Z closes the shape: (0,
    /// 0), (10, 0), (5, 8) becomes "M0 0 10 0 5 8Z".
    /// </summary>
    public static string Polygon(string colour, params IEnumerable<(double X, double Y)> corners) =>
        Fill(colour, $"M{string.Join(' ', corners.Select(corner => Invariant($"{corner.X:0.##} {corner.Y:0.##}")))}Z");

    /// <summary>A star with one point straight up, whose notches lie at <paramref name="notch"/> of its radius.</summary>
    public static string Star(string colour, double x, double y, double radius, int points = 5, double notch = 0.4) =>
        Polygon(colour, Enumerable.Range(0, points * 2)
            .Select(i => Polar(x, y, i % 2 == 0 ? radius : radius * notch, 180.0 * i / points)));

    /// <summary>
    /// The cosine is subtracted because y runs down: angle 0 gives (x, y - radius) and angle 90
    /// gives (x + radius, y). SinPi and CosPi are exact at quarter turns, where sines of rounded
    /// radians would leave tiny remainders.
    /// </summary>
    public static (double X, double Y) Polar(double x, double y, double radius, double angle) =>
        (x + radius * double.SinPi(angle / 180), y - radius * double.CosPi(angle / 180));

    public static string Outline(string colour, double width, params IEnumerable<string> content) =>
        Group($"stroke=\"{colour}\" stroke-width=\"{width:0.##}\"", content);

    public static string Faded(double opacity, params IEnumerable<string> content) =>
        Group($"opacity=\"{opacity:0.###}\"", content);

    /// <summary>
    /// Scaling applies to the content first and the shift second, so the shift itself is not
    /// scaled: with x 100 and scale 2, a point at 10 lands at 120.
    /// </summary>
    public static string Placed(double x, double y, double scale, params IEnumerable<string> content) =>
        Group($"transform=\"translate({x:0.##} {y:0.##}) scale({scale:0.###})\"", content);

    public static string Turned(double angle, double x, double y, params IEnumerable<string> content) =>
        Group($"transform=\"rotate({angle:0.##} {x:0.##} {y:0.##})\"", content);

    /// <summary>The content and its reflection in the upright line at <paramref name="x"/>.</summary>
    public static string Mirrored(double x, params string[] content) =>
        All(content) + Group($"transform=\"matrix(-1 0 0 1 {2 * x:0.##} 0)\"", content);

    public static string Clipped(string id, string shape, params IEnumerable<string> content) =>
        $"""<clipPath id="{id}">{shape}</clipPath>""" + Group($"clip-path=\"url(#{id})\"", content);

    /// <summary>
    /// The parameter is a FormattableString so that the callers' interpolated text arrives
    /// unformatted and Invariant can format it here. With a plain string parameter, the numbers
    /// would already have been written in the current culture.
    /// </summary>
    public static string Group(FormattableString attributes, params IEnumerable<string> content) =>
        $"<g {Invariant(attributes)}>{All(content)}</g>";

    /// <summary>Defines a top-to-bottom gradient, which <see cref="Paint"/> then names.</summary>
    public static string Gradient(string id, params string[] colours) =>
        $"""<linearGradient id="{id}" x2="0" y2="1">{Stops(colours)}</linearGradient>""";

    /// <summary>Defines a round gradient; its centre and radius are fractions of the shape it fills.</summary>
    public static string Glow(string id, double x, double y, double radius, params string[] colours) =>
        Invariant($"""<radialGradient id="{id}" cx="{x}" cy="{y}" r="{radius}">{Stops(colours)}</radialGradient>""");

    /// <summary>
    /// The result goes wherever a colour is expected as a fill or stroke, but not into Mix, which
    /// needs hexadecimal digits.
    /// </summary>
    public static string Paint(string id) => $"url(#{id})";

    public static string Lighter(string colour, double amount) => Mix(colour, "#FFFFFF", amount);

    // Towards a deep plum: shadows mixed with black look muddy.
    public static string Darker(string colour, double amount) => Mix(colour, "#2A0E2E", amount);

    /// <summary>Blends two colours written as #RRGGBB.</summary>
    public static string Mix(string from, string to, double amount) => "#" + Convert.ToHexString(
        [.. Convert.FromHexString(from[1..]).Zip(Convert.FromHexString(to[1..]), (a, b) => (byte)(a + (b - a) * amount))]);

    /// <summary>
    /// Spreads the colours evenly: three get offsets 0, 0.5 and 1. The 1.0 forces a floating-point
    /// division, and at least two colours are needed because the divisor is their number less one.
    /// </summary>
    static string Stops(string[] colours) => Repeat(
        colours.Length,
        i => Invariant($"""<stop offset="{i / (colours.Length - 1.0):0.##}" stop-color="{colours[i]}"/>"""));
}
