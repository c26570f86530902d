/*
 * Composes three pictures as SVG documents, each kept as one sprite in a static property.
 * Gradients are declared first under an id, which Paint then names as a fill. The logo gets its
 * depth by stroking the same letter path several times, from a wide dark line at the bottom to a
 * narrower gold one on top, so the order of those layers matters. FaintDie and LogoDie borrow
 * their pips from DiceArt.
 */
using static Kestrafin.Contracts.Drawing.SvgMarkup;

namespace Kestrafin.Screens.Art;

/// <summary>The large pictures that stand behind and above the screens.</summary>
public static class SceneryArt
{
    /// <summary>
    /// The steps in FaintDie are fitted to this size: six columns 144 apart reach x = 720 and
    /// eleven rows 128 apart reach y = 1300, so a larger canvas needs more dice.
    /// </summary>
    const int Width = 720, Height = 1280;

    // The letters of the logo, as the lines of a round pen on a baseline at y = 0.
    const string Name = "M0-76V0M44-76 4-34M18-46 48 0"
        + "M76-27H118C118-62 74-62 74-27 74 0 100 4 115-5"
        + "M177-48C160-60 142-50 145-39 148-26 178-30 179-14 179 2 154 4 143-6"
        + "M210-72V-16Q210 2 229-1M199-52H229"
        + "M256-52V0M256-28Q260-54 283-52"
        + "M348-52V0M348-26C348-62 302-62 302-26S348 10 348-26"
        + "M384 0V-60Q384-82 406-78M374-50H403"
        + "M431-52V0M431-80v.1"
        + "M463-52V0M463-28C466-60 504-62 504-30V0";
    /// <summary>
    /// The last letter's arc stops 0.1 short of a full circle, because SVG draws nothing for an arc
    /// that ends where it began.
    /// </summary>
    const string Game = "M0-22V0H14M36-22V-9a9 9 0 0 0 18 0V-22M78-22V0h5a11 11 0 0 0 0-22ZM127-22a11 11 0 1 0 .1 0Z";

    /// <summary>The whole canvas: a violet gradient strewn with faint dice.</summary>
    public static Sprite Backdrop { get; } = Sprite.FromSvg("Backdrop", () => Document(
        Width, Height,
        Gradient("night", "#4527A0", "#3D2391", "#2B1B6C", "#1B1447"),
        Light("light", "#8A5CFF"),
        Rect(Paint("night"), 0, 0, Width, Height),
        Faded(0.42, Ellipse(Paint("light"), Width / 2, 280, 520, 440)),
        Faded(0.05, Repeat(6 * 11, i => FaintDie(i % 6, i / 6)))));

    /// <summary>The game's name between two dice, 720 by 200.</summary>
    public static Sprite Logo { get; } = Sprite.FromSvg("Logo", () => Document(
        Width, 200,
        Gradient("gold", "#FFF2A6", "#FFD03F", "#FFA51F"),
        LogoDie(62, -16, 5),
        LogoDie(658, 14, 6),
        Placed(138, 118, 0.88,
            Faded(0.35, Placed(0, 15, 1, Line("#150F3A", 38, Name))),
            Placed(0, 8, 1, Line("#6E3405", 35, Name)),
            Line("#94490A", 34, Name),
            Placed(0, -2, 1, Line("#FFFBE0", 20, Name)),
            Line(Paint("gold"), 20, Name)),
        Placed(291, 183, 1, Placed(0, 3, 1, Line("#150F3A", 7, Game)), Line("#FFF", 6.5, Game)),
        Repeat(2, i => Circle(SeatColours.Of(i), 236 + 26 * i, 172, 7) + Circle(SeatColours.Of(i + 2), 458 + 26 * i, 172, 7))));

    /// <summary>White rays fading outwards, to tint and turn behind a prize.</summary>
    public static Sprite Sunburst { get; } = Sprite.FromSvg("Sunburst", () => Document(
        400, 400,
        Light("light", "#FFFFFF"),
        Clipped("rays",
            Repeat(12, i => Polygon("#000", (200, 200), Polar(200, 200, 210, 30 * i), Polar(200, 200, 210, 30 * i + 15))),
            Circle(Paint("light"), 200, 200, 200))));

    /// <summary>
    /// Both stops have the same colour and only the opacity falls, so the light fades out without
    /// changing its hue.
    /// </summary>
    static string Light(string id, string colour) => $"""
        <radialGradient id="{id}"><stop stop-color="{colour}"/><stop offset="1" stop-color="{colour}" stop-opacity="0"/>
        </radialGradient>
        """;

    /// <summary>
    /// Place, size, tilt and score all follow from column and row, so the pattern is the same each
    /// time. Odd rows move half a step: column 0 of row 1 lies at 72, 148, scaled by 0.57, and
    /// shows 3.
    /// </summary>
    static string FaintDie(int column, int row) => Placed(
        144 * column + 72 * (row % 2), 128 * row + 20, 0.5 + 0.07 * ((column + row) % 3),
        Turned(37 * column + 53 * row, 0, 0,
            Outline("#FFF", 6, Rect("none", -44, -44, 88, 88, 20)), DiceArt.PipsOf((column + 2 * row) % 6 + 1, "#FFF")));

    /// <summary>
    /// The die is first moved back by half its size, so that it tilts about its own middle and x
    /// marks its centre.
    /// </summary>
    static string LogoDie(int x, int tilt, int score) => Placed(x, 92, 0.86,
        Turned(tilt, 0, 0, Placed(-DiceArt.Size / 2, -DiceArt.Size / 2, 1, DiceArt.Slab(DiceArt.PipsOf(score)))));
}
