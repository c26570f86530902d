using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>The strip along a scroll view's right edge: its thumb shows what is in view, and follows the pointer.</summary>
sealed class ScrollBar(ScrollView view) : Control
{
    const float Reach = 16;
    const float ThumbWidth = 7;
    const float MinThumbLength = 56;

    static readonly SKColor ThumbColor = SKColors.White.WithAlpha(70);

    internal override Cursor Cursor => Cursor.Arrow;

    internal override bool KeepsDrags => true;

    // Without anything to scroll the bar is not there, and must not take clicks from what lies under it.
    internal override bool IsUsable => base.IsUsable && view.CanScroll;

    float Height => view.Node.Size.Y;

    float ThumbLength => Math.Max(Height * Height / (Height + view.Range), MinThumbLength);

    float Travel => Math.Max(Height - ThumbLength, 1);

    SKRect ThumbArea => SKRect.Create(Reach - ThumbWidth - 1, Travel * view.Offset / view.Range, ThumbWidth, ThumbLength);

    public static Node Template(ScrollView view)
    {
        var bar = new ScrollBar(view);
        var strip = new Node("Scroll bar")
        {
            IsAnchored = true,
            AnchorMin = Anchor.BottomRight,
            AnchorMax = Anchor.TopRight,
            Pivot = Anchor.Right,
        };
        return strip.Wide(Reach).With(bar).With(new Thumb(bar));
    }

    internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers) => OnDrag(point);

    internal override void OnDrag(Vector2 point)
    {
        var thumbTop = Height - Node.FromCanvas(point).Y - ThumbLength / 2;
        view.JumpTo(view.Range * thumbTop / Travel);
    }

    sealed class Thumb(ScrollBar bar) : Graphic
    {
        internal override void Draw(DisplayList list)
        {
            if (bar.IsUsable)
                list.AddShape(bar.ThumbArea, ThumbColor, Shape.Round);
        }
    }
}
