using Kestrafin.Engine.Drawing;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>A flat rounded rectangle over its node: the cheapest thing to draw, and sharp at every scale.</summary>
public sealed class Shape : Graphic
{
    /// <summary>A radius that makes a pill or a disc of any size.</summary>
    public const float Round = 10_000;

    public SKColor Color { get; set => SetVisual(ref field, value); }

    public float Radius { get; set => SetVisual(ref field, value); }

    public SKColor BorderColor { get; set => SetVisual(ref field, value); }

    /// <summary>The border lies inside the node's edge.</summary>
    public float BorderWidth { get; set => SetVisual(ref field, value); }

    internal override void Draw(DisplayList list)
    {
        var area = SKRect.Create(Node.LaidSize.X, Node.LaidSize.Y);
        list.AddShape(area, Color, Radius);
        if (BorderWidth > 0)
            list.AddShape(area, BorderColor, Radius, BorderWidth);
    }
}
