/*
 * Builds the layer between the bare head and the front hair, as SVG markup in the portrait's
 * 200-unit coordinates. Draw paints from the bottom up: cheeks and freckles, beard, brows, eyes,
 * nose, mouth and last the moustache, which overlaps the lips. Mood decides which eyes are open
 * and which mouth is used, while Lashes also changes the brows and the lip colour.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;
using static Kestrafin.Contracts.Portraits.Portrait;

namespace Kestrafin.Contracts.Portraits;

/// <summary>Draws a portrait's eyes, nose, mouth and whiskers.</summary>
static class Face
{
    const string Ink = "#2B1A2E";
    const string Throat = "#7A2230";
    /// <summary>
    /// Covers the mouth area as well, so Draw lays a skin-coloured ellipse on it before the mouth
    /// is painted.
    /// </summary>
    const string Beard = "M57 92Q61 113 74 117 100 104 126 117 139 113 143 92C146 130 128 155 100 155S54 130 57 92Z";
    const string Moustache = "M100 114Q90 109 83 116 80 119 75 118 86 127 100 120Z";

    public static string Draw(Portrait portrait) => All(
        Faded(0.28, Mirrored(Middle, Ellipse("#FF4D5E", 72, 114, 9, 6))),
        portrait.Has(Extras.Freckles) ? Mirrored(Middle, Line("#B5643C", 2.4, "M70 111h.1M77 112h.1M73 116h.1")) : "",
        portrait.Has(Extras.Beard) ? Fill(portrait.HairColour, Beard) + Ellipse(portrait.Skin, Middle, 127, 18, 11) : "",
        Mirrored(Middle, Line(Darker(portrait.HairColour, 0.25), portrait.Has(Extras.Lashes) ? 2.6 : 4, "M73 85q8-5 16-1")),
        Eye(portrait, 81, open: portrait.Mood != Mood.Laugh),
        Eye(portrait, 119, open: portrait.Mood is not (Mood.Laugh or Mood.Wink)),
        Line(portrait.SkinShadow, 3, "M95 110q5 5 10 0"),
        Mouth(portrait.Mood, lips: portrait.Has(Extras.Lashes) ? "#B8283F" : Throat),
        portrait.Has(Extras.Moustache) ? Mirrored(Middle, Fill(portrait.HairColour, Moustache)) : "");

    /// <summary>
    /// Shapes are drawn around the origin and then placed. The eyes are not mirrored, so the
    /// highlight sits on the same side in both; only the lash is chosen by side, to point outwards.
    /// </summary>
    static string Eye(Portrait portrait, int x, bool open)
    {
        var eye = open ? Ellipse(Ink, 0, 0, 5.6, 7) + Circle("#FFF", 1.8, -2.6, 2.2) : Line(Ink, 3.4, "M-7 2Q0-7 7 2");
        var lash = Line(Ink, 2.4, x < Middle ? "M-4-2q-4 0-6-3" : "M4-2q4 0 6-3");
        return Placed(x, 99, 1, eye, open && portrait.Has(Extras.Lashes) ? lash : "");
    }

    /// <summary>
    /// Laugh and Wink share the last arm, an open mouth that ignores the lip colour; teeth and
    /// tongue are clipped to its outline.
    /// </summary>
    static string Mouth(Mood mood, string lips) => mood switch
    {
        Mood.Smile => Line(lips, 3.6, "M88 123q12 12 24 0"),
        Mood.Smirk => Line(lips, 3.6, "M90 126q14 6 23-5"),
        Mood.Grin => Outline(lips, 2.4, Fill("#FFF", "M86 122q14 3 28 0-3 12-14 12t-14-12Z")),
        _ => Clipped("mouth", Fill("#000", "M85 120q15 3 30 0-1 17-15 17t-15-17Z"),
            Rect(Throat, 84, 118, 32, 20), Rect("#FFF", 88, 118, 24, 7.5, 3), Ellipse("#FF7C88", Middle, 137, 9, 6)),
    };
}
