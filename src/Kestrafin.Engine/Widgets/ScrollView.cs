using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Layout;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>Shows part of a tall content, moved up and down by dragging it, by the wheel or by the bar at its side.</summary>
public sealed class ScrollView(Node content) : Control, IMeasurable
{
    const float UnitsPerNotch = 130;

    // Of the way that a flick or the wheel still has to go, this much is left after a second.
    const float GlideLeftPerSecond = 0.0002f;
    const float FlickSeconds = 0.18f;

    float _glide;
    float _speed;
    float _dragged;
    float? _lastY;

    public Node Content => content;

    /// <summary>Without a height of its own the view is as tall as its content, up to this.</summary>
    public float MaxHeight { get; init; } = float.PositiveInfinity;

    public SKColor BarColor { get; init; } = SKColors.White.WithAlpha(70);

    /// <summary>How far the content has moved up, in units.</summary>
    public float Offset
    {
        get => content.AnchoredPosition.Y;
        set => content.AnchoredPosition = new Vector2(0, value <= 0 ? 0 : Math.Min(value, Range));
    }

    internal override Cursor Cursor => Cursor.Arrow;

    internal override bool KeepsDrags => true;

    float Range => Math.Max(content.Size.Y - Node.Size.Y, 0);

    public void ScrollToTop() => Offset = _glide = 0;

    /// <summary>The middle of that node of the content is in view.</summary>
    public bool Shows(Node node) => Node.FromCanvas(node.CanvasPosition).Y is >= 0 and var y && y <= Node.Size.Y;

    /// <summary>Brings a node of the content to the middle of the view, as far as the content reaches.</summary>
    public void ScrollTo(Node node)
    {
        _glide = 0;
        Offset = content.Size.Y - content.FromCanvas(node.CanvasPosition).Y - Node.Size.Y / 2;
    }

    public Vector2 Measure(float maxWidth) => Vector2.Min(Arranger.Measure(content, maxWidth), new Vector2(maxWidth, MaxHeight));

    protected override void Awake()
    {
        Node.ClipsChildren = true;
        Node.Add(content.AcrossTop());
        Node.Add(new Node("Scroll bar").With(new Thumb(this)).With(new Track(this)).Stretched()).AnchorMin = Anchor.BottomRight;
        Node.Children[^1].OffsetMin = new Vector2(-Thumb.Reach, 0);
    }

    protected override void Update()
    {
        if (_lastY is not null && Time.DeltaTime > 0)
        {
            (_speed, _dragged) = (float.Lerp(_speed, _dragged / Time.DeltaTime, 0.5f), 0);
            return;
        }

        var step = Math.Abs(_glide) < 1 ? _glide : _glide * (1 - MathF.Pow(GlideLeftPerSecond, Time.DeltaTime));
        _glide -= step;

        // Also when at rest: the content may have become shorter.
        Offset += step;
    }

    internal void ScrollByWheel(float notches) => _glide = Math.Clamp(_glide - notches * UnitsPerNotch, -Offset, Math.Max(Range, Offset) - Offset);

    internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers) =>
        (_lastY, _glide, _speed, _dragged) = (point.Y, 0, 0, 0);

    internal override void OnDrag(Vector2 point)
    {
        var moved = point.Y - (_lastY ?? point.Y);
        (_lastY, _dragged) = (point.Y, _dragged + moved);
        Offset += moved;
    }

    internal override void OnRelease(bool isClick) => (_lastY, _glide) = (null, _speed * FlickSeconds);

    sealed class Thumb(ScrollView view) : Graphic
    {
        public const float Reach = 16;
        const float Width = 7;
        const float MinLength = 56;

        public static float LengthFor(ScrollView view) =>
            Math.Max(view.Node.Size.Y * view.Node.Size.Y / view.Content.Size.Y, MinLength);

        internal override void Draw(DisplayList list)
        {
            if (view.Range < 1)
                return;

            var top = (Node.LaidSize.Y - LengthFor(view)) * view.Offset / view.Range;
            list.AddShape(SKRect.Create(Reach - Width - 1, top, Width, LengthFor(view)), view.BarColor, Shape.Round);
        }
    }

    sealed class Track(ScrollView view) : Control
    {
        internal override Cursor Cursor => Cursor.Arrow;

        internal override bool KeepsDrags => true;

        internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers) => OnDrag(point);

        internal override void OnDrag(Vector2 point)
        {
            if (view.Range < 1)
                return;

            var (height, thumb) = (Node.Size.Y, Thumb.LengthFor(view));
            view._glide = 0;
            view.Offset = view.Range * (height - Node.FromCanvas(point).Y - thumb / 2) / Math.Max(height - thumb, 1);
        }
    }
}
