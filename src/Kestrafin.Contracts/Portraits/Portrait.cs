/*
 * Assembles a complete SVG document for one face on a 200-unit square. ToSvg gets the hair layers
 * from Hairdresser, adds the body and head itself, calls Face and Accessories for the rest, and
 * hands everything to Framed, which clips it to a circle over a glowing backdrop. Later markup
 * covers earlier markup, so the order of the arguments is what makes the picture right.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;

namespace Kestrafin.Contracts.Portraits;

/// <summary>A round picture of a friendly face, put together from a few features and colours.</summary>
/// <param name="Cloth">The colour of the outfit and of anything worn on the head.</param>
public sealed record Portrait(
    Hair Hair, string HairColour, string Skin, Mood Mood, Outfit Outfit, string Cloth, string Backdrop,
    Extras Extras = Extras.None)
{
    /// <summary>
    /// The paths here and in the drawing classes are written for 200 units, so changing this alone
    /// would not scale them.
    /// </summary>
    public const int Size = 200;

    internal const int Middle = Size / 2;
    internal const string Gold = "#FFC93C";

    /// <summary>
    /// Ends at y 204, just past the canvas, so no gap shows at the bottom edge.
    /// </summary>
    const string Shoulders = "M26 204C28 168 56 156 84 152H116C144 156 172 168 174 204Z";
    const string Head = "M57 88C57 56 76 42 100 42S143 56 143 88C143 124 124 145 100 145S57 124 57 88Z";

    /// <summary>The outline that stands for a player without a picture.</summary>
    public static string SilhouetteSvg() =>
        Framed("#7A63D8", Fill("#DDD6FB", "M30 204C30 156 62 138 100 138S170 156 170 204Z"), Circle("#DDD6FB", Middle, 84, 42));

    /// <summary>
    /// Derived from the skin, so the neck shadow, inner ears and nose suit any tone.
    /// </summary>
    internal string SkinShadow => Mix(Skin, "#9A3B22", 0.25);

    public string ToSvg()
    {
        var (behind, inFront) = Hairdresser.Draw(this);
        // The neck goes over the cloth, and the trimmings over the neck. Ears and neck come before
        // the head, which hides their inner edges.
        return Framed(
            Backdrop,
            behind,
            Fill(Cloth, Shoulders),
            Fill(Skin, "M84 130H116V153Q100 180 84 153Z"),
            Fill(SkinShadow, "M84 130H116V144Q100 157 84 146Z"),
            Clipped("shoulders", Fill("#000", Shoulders), Trimmings()),
            Mirrored(Middle, Circle(Skin, 56, 100, 9.5), Circle(SkinShadow, 55, 100, 4.5)),
            Fill(Skin, Head),
            Face.Draw(this),
            inFront,
            Accessories.Draw(this));
    }

    /// <summary>
    /// For a combined value all its flags must be set; for None the answer is always true.
    /// </summary>
    internal bool Has(Extras extra) => Extras.HasFlag(extra);

    /// <summary>
    /// The glow and Paint must use the same name, since that is how the rectangle finds its fill.
    /// </summary>
    static string Framed(string backdrop, params string[] content) => Document(
        Size, Size,
        Glow("backdrop", 0.5, 0.4, 0.65, Lighter(backdrop, 0.5), backdrop),
        Clipped("frame", Circle("#000", Middle, Middle, Middle), Rect(Paint("backdrop"), 0, 0, Size, Size), All(content)));

    /// <summary>
    /// ToSvg clips the result to the shoulders, so strokes may run past them. Tee takes the last
    /// arm, a plain neckline.
    /// </summary>
    string Trimmings() => Outfit switch
    {
        Outfit.Stripes => Faded(0.75,
            Line("#FFF", 5, "M30 174Q100 186 170 174M30 188Q100 200 170 188M56 162l24 3M144 162l-24 3")),
        Outfit.Collar => Mirrored(Middle, Fill("#FFF", "M84 149 100 167 86 179 73 154Z")) + Circle("#FFF", Middle, 184, 2.5),
        Outfit.Hoodie => Line(Darker(Cloth, 0.22), 14, "M72 153Q100 186 128 153") + Line("#FFF", 3, "M89 172v17M111 172v17"),
        Outfit.Jacket => Fill("#FFF", "M82 152Q100 178 118 152L112 204H88Z")
            + Mirrored(Middle, Fill(Darker(Cloth, 0.25), "M84 150 93 204 72 178 76 172 66 154Z")),
        Outfit.Kurta => Line(Gold, 4, "M82 153Q100 182 118 153M100 168V200")
            + Mirrored(Middle, Repeat(3, i => Circle(Gold, 91, 176 + i * 9, 2))),
        Outfit.Necklace => Line(Gold, 2.5, "M83 152Q100 196 117 152") + Outline(Gold, 2, Circle("#FFF", Middle, 179, 5)),
        _ => Line(Darker(Cloth, 0.2), 5, "M82 153Q100 182 118 153"),
    };
}
