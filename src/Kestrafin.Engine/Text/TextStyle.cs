using Kestrafin.Engine.Layout;
using SkiaSharp;

namespace Kestrafin.Engine.Text;

/// <summary>The cuts of the game's typeface.</summary>
public enum FontWeight
{
    Medium,
    SemiBold,
    Bold,
}

/// <summary>How a text looks. Sizes are canvas units; derive one style from another with <c>with</c>.</summary>
public sealed record TextStyle(float Size, SKColor Color, FontWeight Weight = FontWeight.Bold)
{
    /// <summary>A text that does not fit shrinks down to this size and no further.</summary>
    public const float MinSize = 19;

    public Align Align { get; init; } = Align.Center;

    /// <summary>Shrinks before it wraps: for names, amounts and captions.</summary>
    public bool PrefersOneLine { get; init; }

    /// <summary>The colour of the outline and of the shadow below it.</summary>
    public SKColor EdgeColor { get; init; }

    public float OutlineWidth { get; init; }

    public float ShadowDrop { get; init; }
}
