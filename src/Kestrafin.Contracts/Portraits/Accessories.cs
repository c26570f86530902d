/*
 * Turns the extras worn on top of a finished head into SVG markup. The public Draw walks the enum
 * in ascending value order and joins the markup of each flag that is set, so a later member paints
 * over an earlier one, as Tiara does over Bow. Flags that Face handles, such as Beard, yield an
 * empty string here.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Contracts.Portraits.Portrait;

namespace Kestrafin.Contracts.Portraits;

/// <summary>Draws what a portrait wears over its face and hair.</summary>
static class Accessories
{
    const string Frames = "#33285C";

    /// <summary>
    /// None passes the filter too, because HasFlag is true for zero, but it draws nothing.
    /// </summary>
    public static string Draw(Portrait portrait) =>
        All(Enum.GetValues<Extras>().Where(portrait.Has).Select(extra => Draw(extra, portrait.Cloth)));

    /// <summary>
    /// Flower turns one petal, nine units above its centre, to 0, 72, 144, 216 and 288 degrees,
    /// which closes the ring.
    /// </summary>
    static string Draw(Extras extra, string cloth) => extra switch
    {
        Extras.Glasses => Mirrored(Middle,
            Faded(0.22, Circle("#FFF", 80, 99, 14)), Ring(Frames, 3, 80, 99, 14), Line(Frames, 3, "M94 97q3-2 6-2M66 96l-8-3")),
        Extras.Shades => Mirrored(Middle, Fill(Frames, "M57 89H101v5H96C96 116 64 117 63 95H57Z"))
            + Faded(0.45, Line("#FFF", 2.5, "M72 103l8-9M113 103l8-9")),
        Extras.Earrings => Mirrored(Middle, Ring(Gold, 3, 55, 115, 6.5)),
        Extras.Flower => Repeat(5, i => Turned(i * 72, 134, 57, Circle("#FFF", 134, 48, 6.5))) + Circle(Gold, 134, 57, 5.5),
        Extras.Bow => Turned(-28, 72, 43,
            Mirrored(72, Outline(cloth, 5, Fill(cloth, "M72 43 55 33V53Z"))), Circle(Lighter(cloth, 0.4), 72, 43, 6)),
        Extras.Headphones => Line("#FFF", 7, "M49 92C42 8 158 8 151 92")
            + Mirrored(Middle, Rect(cloth, 39, 84, 18, 32, 9), Rect(Frames, 51, 81, 9, 38, 4.5)),
        Extras.Tiara => Outline(Gold, 3, Fill(Gold, "M76 45 72 25 88 33 100 15 112 33 128 25 124 45Q100 38 76 45Z"))
            + Circle(Palette.Red, Middle, 33, 4),
        _ => "",
    };
}
