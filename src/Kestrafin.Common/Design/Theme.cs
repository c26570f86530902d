/*
 * Supplies the shared colours and text styles that the kit, the surfaces and the pop-ups draw
 * with, and the helpers that derive variants from them. Static fields initialise from top to
 * bottom, so a colour must stand above the list or style that reads it, as Sky and Danger stand
 * above Seats. The helpers return new values and leave the shared ones as they were.
 */
using Kestrafin.Engine.Text;
using SkiaSharp;

namespace Kestrafin.Common.Design;

/// <summary>The colours and text styles of every screen.</summary>
public static class Theme
{
    public static readonly SKColor Night = new(0xFF1B1447);
    public static readonly SKColor Violet = new(0xFF4527A0);
    public static readonly SKColor Panel = new(0xFF2A1F66);
    /// <summary>
    /// Also the colour that Darker blends towards, so changing it shifts slab lips and the pop-up
    /// window's lower edge too.
    /// </summary>
    public static readonly SKColor Well = new(0xFF150F3A);
    public static readonly SKColor Cream = new(0xFFFFF8EA);
    public static readonly SKColor Gold = new(0xFFFFC93C);
    public static readonly SKColor Mist = new(0xFFB9B0EE);

    /// <summary>The one main action of a screen.</summary>
    public static readonly SKColor Go = new(0xFF2FC46B);

    /// <summary>Every other action, and whatever is selected.</summary>
    public static readonly SKColor Accent = new(0xFF6B4FE0);

    public static readonly SKColor Amber = new(0xFFF59B1E);
    public static readonly SKColor Danger = new(0xFFF0454B);
    public static readonly SKColor Sky = new(0xFF2F8BFF);
    /// <summary>
    /// The alpha, 0xC8 or 200, is the scrim's darkest; the pop-up's dimmer scales it down, so a
    /// window at scale 0.35 gives 0.35 / 0.7 = 0.5, or 100.
    /// </summary>
    public static readonly SKColor Scrim = new(0xC8080518);

    /// <summary>By colour number: blue, red, green, yellow.</summary>
    public static readonly IReadOnlyList<SKColor> Seats = [Sky, Danger, new(0xFF23B864), new(0xFFFFC21F)];

    /// <summary>Pop-up titles, button captions and big numbers.</summary>
    public static readonly TextStyle Title = new(40, SKColors.White)
    {
        PrefersOneLine = true,
        EdgeColor = new SKColor(0x70140A28),
        OutlineWidth = 1.2f,
        ShadowDrop = 3,
    };

    /// <summary>Over a section.</summary>
    public static readonly TextStyle Heading = new(27, Mist) { PrefersOneLine = true };

    /// <summary>Names and amounts.</summary>
    public static readonly TextStyle Strong = new(28, SKColors.White) { PrefersOneLine = true };

    /// <summary>Sentences.</summary>
    public static readonly TextStyle Body = new(29, Cream, FontWeight.SemiBold);

    /// <summary>Small print beside or below something else.</summary>
    public static readonly TextStyle Caption = new(22, Mist, FontWeight.Medium);

    extension(SKColor color)
    {
        public SKColor Lighter(float amount) => color.Towards(SKColors.White, amount);

        public SKColor Darker(float amount) => color.Towards(Well, amount);

        // Keep amount within 0 to 1, as nothing clamps it before the byte casts, which drop
        // fractions: Accent.Darker(0.45f) takes red from 107 towards 21, giving 68.3, stored as
        // 68. Alpha stays that of the first colour.
        public SKColor Towards(SKColor other, float amount) => new(
            (byte)float.Lerp(color.Red, other.Red, amount),
            (byte)float.Lerp(color.Green, other.Green, amount),
            (byte)float.Lerp(color.Blue, other.Blue, amount),
            color.Alpha);
    }

    extension(TextStyle style)
    {
        public TextStyle Left => style with { Align = Engine.Layout.Align.Start };

        public TextStyle Right => style with { Align = Engine.Layout.Align.End };

        // Only the size changes: Title.Sized(35) keeps the OutlineWidth of 1.2 and ShadowDrop of 3
        // set for size 40.
        public TextStyle Sized(float size) => style with { Size = size };

        public TextStyle Colored(SKColor color) => style with { Color = color };
    }
}
