/*
 * Produces the hair or head covering of a portrait as two pieces of SVG markup, which
 * Portrait.ToSvg paints first and almost last. Draw picks the pair by style: short styles leave
 * the back piece empty, while long ones put a darker mass there that the shoulders and neck then
 * cover. Front pieces are built from shared outlines or by the helpers for curls, braid and
 * headwear. Coordinates are absolute and fitted to the head outline in Portrait, so the two have
 * to change together.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Contracts.Portraits.Portrait;

namespace Kestrafin.Contracts.Portraits;

/// <summary>Draws a portrait's hair and headwear in two layers: behind the body and in front of the face.</summary>
static class Hairdresser
{
    /// <summary>
    /// Left open on purpose: it runs from the left temple over the top to 145 98, and each user
    /// appends a lower edge that starts there and closes the path.
    /// </summary>
    const string Crown = "M55 98C44 52 68 31 100 31S156 52 145 98";
    const string CentreParting = Crown + "C138 80 112 76 100 56 88 76 62 80 55 98Z";
    const string SideParting = Crown + "C140 84 128 76 122 59 106 76 68 72 55 98Z";
    const string Fringe = Crown + "L138 76Q124 79 118 75L115 66 111 76Q84 79 62 76Z";
    /// <summary>
    /// Already closed, unlike Crown. Its sides reach down to y 96, so hair still shows below a cap
    /// or beanie painted over it.
    /// </summary>
    const string Hairline = "M57 96C48 56 70 36 100 36S152 56 143 96L136 74Q134 62 122 62H78Q66 62 64 74Z";
    const string Loose = "M48 86C46 14 154 14 152 86L160 176H40Z";

    /// <summary>
    /// Either piece may be an empty string, but the caller has to place both, as a style such as
    /// Bun is split between them.
    /// </summary>
    public static (string Behind, string InFront) Draw(Portrait portrait)
    {
        var (hair, cloth) = (portrait.HairColour, portrait.Cloth);
        // The darker tone sets the hair behind the head apart from the strands in front.
        var deep = Darker(hair, 0.2);
        // The shine is a fixed stroke from 65 59 to 87 42, so an outline passed in has to cover
        // that stretch at the upper left.
        string Glossy(string path) => Fill(hair, path) + Line(Lighter(hair, 0.22), 3.5, "M65 59Q72 46 87 42");

        // Shawl has no arm of its own and falls to the last one, so a new Hair member without an
        // arm would also be drawn as a shawl. Turban and Headscarf draw cloth only and ignore the
        // hair colour.
        return portrait.Hair switch
        {
            Hair.Parted => ("", Glossy("M57 98C42 62 56 36 82 33 104 22 132 32 136 44 152 52 150 76 143 98"
                + "L137 80Q128 74 125 62 100 78 65 74Z")),
            Hair.Quiff => ("", Glossy("M57 98C46 66 52 42 74 34 92 24 118 30 136 18Q142 32 137 44 154 60 143 98"
                + "L136 76 130 62Q98 72 72 63L64 76Z")),
            Hair.Spiky => ("", Outline(hair, 3, Fill(hair, "M57 94 50 66 43 58 57 53 55 37 72 39 78 23 93 33 106 19 114 33 132 26"
                + " 132 42 149 43 144 56 155 63 149 69 143 94 136 72 124 64 116 72 106 63 94 71 86 63 66 72Z"))),
            Hair.Cropped => ("", Fill(hair, Hairline)),
            Hair.Curly => ("", Fill(hair, Hairline) + Curls(hair, 43, 13, 82, 9) + Curls(hair, 26, 11, 52, 4)),
            Hair.Cap => ("", Fill(hair, Hairline) + Cap(cloth)),
            Hair.Turban => ("", Turban(cloth)),
            Hair.Beanie => ("", Fill(hair, Hairline) + Beanie(cloth)),
            Hair.Long => (Fill(deep, Loose), Glossy(CentreParting)),
            Hair.Wavy => (Mirrored(Middle, Fill(deep, "M101 28C60 28 46 52 45 76 30 92 46 106 36 122 24 142 42 148 38 170H101Z")),
                Glossy(SideParting)),
            Hair.Bob => (Fill(deep, "M46 88C44 12 156 12 154 88 164 134 150 146 128 146H72C50 146 36 134 46 88Z"),
                Glossy(Fringe)),
            Hair.Bun => (Circle(deep, Middle, 27, 19) + Ellipse(cloth, Middle, 35, 18, 8), Glossy(CentreParting)),
            Hair.Buns => (Mirrored(Middle, Circle(deep, 56, 44, 20), Circle(cloth, 64, 51, 14)), Glossy(Fringe)),
            Hair.Ponytail => (Fill(deep, "M122 40C150 14 176 46 168 84 164 106 174 120 170 136 142 126 146 96 140 70Z")
                + Circle(cloth, 136, 47, 11), Glossy(SideParting)),
            Hair.Pigtails => (Mirrored(Middle, Fill(deep, "M58 62C26 54 18 90 24 112q2 14-4 24C50 134 52 100 58 84Z"),
                Circle(cloth, 52, 70, 9)), Glossy(CentreParting)),
            Hair.Braid => (Ellipse(deep, Middle, 80, 54, 47), Braid(hair, cloth) + Glossy(SideParting)),
            Hair.Afro => (Circle(deep, Middle, 84, 56) + Curls(deep, 52, 18, 135, 11),
                Fill(hair, Hairline) + Line(cloth, 8, "M57 74C64 38 136 38 143 74")),
            Hair.Flick => (Mirrored(Middle, Fill(deep, "M101 28C50 28 40 70 43 104q0 12-9 16 16 14 40 6H101Z")),
                Glossy(Crown + "L134 68C120 80 96 80 84 78L90 70Q72 84 62 82Z")),
            Hair.Headscarf => ("", Headscarf(cloth)),
            _ => (Fill(Darker(cloth, 0.3), "M42 86C40 4 160 4 158 86L168 180H32Z") + Rect(Darker(cloth, 0.5), 52, 70, 96, 95),
                Fill(hair, CentreParting) + Shawl(cloth)),
        };
    }

    /// <summary>
    /// Spreads circles evenly from -spread to +spread degrees around the point 100 82. Nine curls
    /// over 82 degrees stand at -82, -61.5 and so on up to 82, 20.5 apart. The count must be at
    /// least two, because the step divides by count - 1.
    /// </summary>
    static string Curls(string colour, double reach, double size, double spread, int count) =>
        Repeat(count, i => Turned(spread * (2.0 * i / (count - 1) - 1), Middle, 82, Circle(colour, Middle, 82 - reach, size)));

    /// <summary>
    /// Five beads climb from 134 178 with radius 8 to 138 122 with radius 12. Odd ones shift three
    /// units left for the zigzag, and the 14-unit rise is less than two radii, so neighbours
    /// overlap.
    /// </summary>
    static string Braid(string hair, string ribbon) => All(
        Outline(Darker(hair, 0.3), 1.5, Repeat(5, i => Circle(hair, 134 - (i % 2) * 3 + i, 178 - i * 14, 8 + i))),
        Circle(ribbon, 133, 184, 5));

    static string Cap(string cloth) => All(
        Fill(cloth, "M53 72C50 14 150 14 147 72Z"),
        Fill(Darker(cloth, 0.28), "M44 78C56 52 144 52 156 78Q100 66 44 78Z"),
        Star("#FFF", Middle, 45, 10, notch: 0.5));

    /// <summary>
    /// The bobble comes first so that the crown hides its lower part.
    /// </summary>
    static string Beanie(string cloth) => All(
        Circle("#FFF", Middle, 21, 11),
        Fill(cloth, "M54 70C52 12 148 12 146 70Z"),
        Line(Darker(cloth, 0.22), 16, "M58 71Q100 56 142 71"));

    static string Turban(string cloth) => All(
        Fill(cloth, "M54 98C32 54 62 18 100 18S168 54 146 98Q128 74 100 64 72 74 54 98Z"),
        Line(Darker(cloth, 0.22), 2.5, "M100 64Q120 48 143 48M52 80Q82 46 130 33M52 60Q76 34 112 22M116 56Q136 64 148 80"));

    /// <summary>
    /// All of it lies in front, down over the neck and shoulders. The face opening is slightly
    /// narrower than the head, which hides the ears.
    /// </summary>
    static string Headscarf(string cloth) => All(
        // The opening runs against the outline's direction, which leaves it unfilled.
        Fill(cloth, "M43 92C42 8 158 8 157 92 157 120 150 138 142 150 156 172 126 192 100 192S44 172 58 150C50 138 43 120 43 92Z"
            + "M100 58C78 62 62 76 62 98 62 124 80 143 100 143S138 124 138 98C138 76 122 62 100 58Z"),
        Fill(Lighter(cloth, 0.55), "M66 79Q76 60 100 54 124 60 134 79 100 58 66 79Z"),
        Line(Darker(cloth, 0.2), 2.5, "M62 146Q100 172 140 140M66 164Q104 186 138 158"),
        Line(Lighter(cloth, 0.3), 3.5, "M58 60Q66 43 84 38"));

    /// <summary>
    /// Only strokes, so the face stays free. The first band passes over the head and crosses below
    /// the chin to the left; the second closes the left side.
    /// </summary>
    static string Shawl(string cloth) => All(
        Line(cloth, 15, "M46 110C38 4 162 4 154 110 152 150 110 184 58 170"),
        Line(cloth, 15, "M46 110Q48 146 72 164"),
        Line(Gold, 2.5, "M68 155Q55 138 53 110C46 14 154 14 147 110 145 144 112 172 74 166"));
}
