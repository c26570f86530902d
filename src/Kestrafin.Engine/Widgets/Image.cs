using Kestrafin.Engine.Drawing;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>Shows a sprite over its node, whole or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Null shows nothing.</summary>
    public Sprite? Sprite { get; set => SetVisual(ref field, value); }

    /// <summary>Multiplies the sprite's colours; white leaves them alone.</summary>
    public SKColor Color { get; set => SetVisual(ref field, value); } = SKColors.White;

    /// <summary>Rounds the corners off; half the side or more makes a disc.</summary>
    public float Radius { get; set => SetVisual(ref field, value); }

    public FillMethod FillMethod { get; set => SetVisual(ref field, value); }

    /// <summary>How much shows, from 0 to 1.</summary>
    public float FillAmount { get; set => SetVisual(ref field, value); } = 1;

    internal override void Draw(DisplayList list)
    {
        if (Sprite is not null)
            list.AddSprite(Sprite, Color, Radius, FillMethod, FillAmount);
    }
}
