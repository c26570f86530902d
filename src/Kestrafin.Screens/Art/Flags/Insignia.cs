/*
 * Composes the SVG markup of emblems, each method returning a piece of text for a flag to lay over
 * its fields. The shapes share one frame, 120 by 80 with its middle at 60, 40, so their
 * coordinates are final. Order is depth: a shape added later paints over those before it, which is
 * how a disc hides the point where rays meet and white strips break black bars. Nothing is stored,
 * and of the public methods only Weave and HideShield take arguments.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Screens.Art.Flags.Emblems;
using static Kestrafin.Screens.Art.Flags.Fields;

namespace Kestrafin.Screens.Art.Flags;

/// <summary>The emblems that belong to a single flag, each already in its place on the cloth.</summary>
static class Insignia
{
    /// <summary>
    /// The two level lines end on the circle: 10 units from its centre, half a chord is the square
    /// root of 27 * 27 - 10 * 10, about 25, which gives 35 and 85.
    /// </summary>
    public static string Globe() => Outline(White, 2.5,
        Circle(Green, 60, 40, 27), Ellipse("none", 60, 40, 12, 27), Fill("none", "M35 30H85M35 50H85"));

    public static string Mosque() => Wreath(White, 60, 41, 16) + Fill(White, "M52 48V34h2v4q6-12 12 0v-4h2V48Z");

    public static string Continent() =>
        Fill(White, "M28 20q4 12 16 12l8-4 2-10q14-6 28 2l4 12 7 8-3 16-10 10-14-2 1-8-10-2-12 2-8-8 1-8q-10-6-10-20Z");

    public static string CogAndMachete() => Line(Yellow, 4.5, "M62 23A17 17 0 1 1 46 51M48 38 75 60") + Star(Yellow, 56, 32, 6);

    public static string Trident() => Line(Black, 3.5, "M60 24V59M48 28q2 18 6 18H66q4 0 6-18")
        + Fill(Black, "M60 17l5 10H55ZM46 22l7 8-8 2ZM74 22l-7 8 8 2Z");

    public static string Weave(string colour, double x) => Repeat(5, i => Star(colour, x, 8 + 16 * i, 7, 4, 0.6));

    public static string Dragon() => Line(White, 7, "M34 60q12 2 14-8t12-8 10-10 12-8")
        + Line(White, 3, "M48 52l4 10h4M58 44l-6-10M66 42l8 8h4M72 30l-5-7") + Fill(White, "M77 22l3-7 4 5 9-1-4 5 4 4-12 3Z");

    public static string StarryGlobe() => Circle(Navy, 60, 40, 18) + Line(White, 3, "M44 35q18-3 32 10")
        + Stars(White, 1.8, (52, 45), (60, 47), (67, 51), (57, 53), (66, 32));

    /// <summary>
    /// Only one half is written out, and Mirrored adds its reflection about x = 60. The outline
    /// runs on to 60.2, so that the halves overlap a little and show no seam.
    /// </summary>
    public static string Temple() => Mirrored(60, Fill(White, "M60.2 23 56 32V42H52V36L48 29 44 36V46H40v4H36v5H60.2Z"));

    public static string MapleLeaf() =>
        Mirrored(60, Fill(Red, "M60.2 14 55 24 50 22 53 37 46 30 44 34 37 33 40 42 37 44 50 54 48 59 59 57V67H60.2Z"));

    /// <summary>
    /// Counts in twos through a grid five cells wide; as five is odd, the red cells shift by one
    /// from row to row. For i = 3 the cell is 6, in column 1 of row 1, at 52.5, 34.5. The last, i =
    /// 10, is 3.5 high instead of 5.5.
    /// </summary>
    public static string Chequers() => Shield(White, White, 60, 43, 16, Red) + Rect(Azure, 47, 21, 26, 6, 2)
        + Repeat(11, i => Rect(Red, 47.5 + 5 * (2 * i % 5), 29 + 5.5 * (2 * i / 5), 5, 5.5 - 2 * (i / 10)));

    public static string Island() => Fill("#D9801E", "M34 36l10-4 6-5 18-1 20-10-14 14 2 6-10 2-10 8-16-2Z")
        + Line(Forest, 3.5, "M42 55q8 8 16 8M78 55q-8 8-16 8");

    public static string Castle() => Fill(Red, "M38 50V26H49V35H54V16H66V35H71V26H82V50Z") + Rect(Black, 56, 39, 8, 11, 3)
        + Line(Gold, 2.5, "M60 58V74H54M60 69H55") + Ring(Gold, 2.5, 60, 55, 3.5);

    public static string Blossom() => Repeat(5, i => Turned(72 * i, 60, 40,
        Fill(White, "M60 39C46 34 50 16 64 15 60 22 72 28 60 39Z"), Star(Red, 58, 26, 2.5)));

    public static string Tulip() => Line(Red, 2.2, "M60 31V50M57 33q-7 9 1 15M63 33q7 9-1 15M52 34q-6 8 2 13M68 34q6 8-2 13");

    public static string Hexagram() => Line(Blue, 2.5, "M60 24 74 48H46ZM60 56 74 32H46Z");

    public static string HideShield(double radius, string colour) => At(60, 40, radius,
        Line(White, 0.7, "M-6-10 6 10M6-10-6 10"), Fill(Black, "M0-10Q10 0 0 10-10 0 0-10Z"), Ellipse(colour, 0, 0, 3, 9),
        Line(White, 0.9, "M0-8V-3M0 3V8M0 0h.1"));

    /// <summary>
    /// The lines start at heights 45, 58 and 71. Each t reflects the control point before it, so
    /// crests and troughs alternate in six steps of 20 across the full 120.
    /// </summary>
    public static string Waves() => Rect(Blue, 0, 44, 120, 36)
        + Repeat(3, i => Line(White, 5, $"M0 {45 + 13 * i}q10-6 20 0t20 0 20 0 20 0 20 0 20 0"));

    public static string Cedar() => Fill(Green, "M60 22l9 9H65l11 9H69l12 11H63v7H57V51H39l12-11H44l11-9H51Z");

    public static string Lotus() => Repeat(3, i => Turned(55 * i - 55, 60, 50, Fill(White, "M60 50Q48 40 60 28 72 40 60 50Z")))
        + Line(White, 2.5, "M42 55H78M47 60H73M53 65H67");

    public static string Rays() => Mirrored(60, Fill(Yellow, "M60 40 0 0H20ZM60 40 0 80H20ZM60 40 0 32V48Z"))
        + Fill(Yellow, "M53 0H67L53 80H67Z") + Outline(Red, 2.5, Circle(Yellow, 60, 40, 13));

    public static string Soyombo() => Fill(Yellow, "M20 11q6 8 0 10-6-2 0-10ZM8 35h5V68H8ZM27 35h5V68H27ZM15 35H25l-5 6Z"
        + "M15 62H25l-5 6ZM15 42H25v3H15ZM15 58H25v3H15Z") + Circle(Yellow, 20, 27, 5) + Circle(Yellow, 20, 51.5, 5);

    public static string Pennants() => Outline(Blue, 3.5, Fill(Red, "M32 4 86 40H53L88 76H32Z"))
        + Crescent(White, 46, 26, 8, -90) + Sun(White, 46, 27, 4.5) + Sun(White, 47, 60, 10, 12);

    public static string Lion() =>
        Fill(Gold, "M64 28q10-6 14 6l2 6H98q8-6 0-12l4-3q10 8 1 19V60H95l2-8H80v8H70l2-10-10-4V41h6l-6-6Z")
        + Line(Gold, 2.5, "M58 20V48M55 42h8");

    /// <summary>
    /// Each trigram is drawn left of the middle and then turned about it. The angles are 34, 180 -
    /// 34, 180 + 34 and 360 - 34, close to the diagonals of the cloth, so the four run clockwise
    /// from the top left.
    /// </summary>
    public static string Taegeuk() => Turned(34, 60, 40, Circle(Blue, 60, 40, 19),
            Fill(Red, "M41 40a19 19 0 0 1 38 0 9.5 9.5 0 0 0-19 0 9.5 9.5 0 0 1-19 0Z"))
        + Trigram(34, "---") + Trigram(146, "=-=") + Trigram(214, "===") + Trigram(326, "-=-");

    public static string Keys() => Mirrored(90, Line(Gold, 3, "M80 54 102 31l4 4"), Ring(Grey, 3, 78, 56, 4))
        + Outline(Gold, 1.5, Fill(White, "M84 33Q83 20 90 17 97 20 96 33Z"));

    /// <summary>
    /// Counts in twos through rows of eleven half-steps, so that rows of six and five stars
    /// alternate and fifty stars fill nine rows. Star 6 takes place 12, which is column 1 of row 1,
    /// at 9, 8.75.
    /// </summary>
    public static string FiftyStars() => Repeat(50, i => Star(White, 4.5 + 4.5 * (2 * i % 11), 4.5 + 4.25 * (2 * i / 11), 2));

    // Bars from the inside out: '-' is whole and '=' is broken.
    static string Trigram(double angle, string bars) => Turned(angle, 60, 40, Repeat(bars.Length, i =>
        Rect(Black, 29 - 5 * i, 31, 3.5, 18) + (bars[i] == '=' ? Rect(White, 28.5 - 5 * i, 39, 4.5, 2) : "")));
}
