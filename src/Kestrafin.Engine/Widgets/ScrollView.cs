using System.Numerics;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Layout;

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

    /// <summary>How far the content has moved up, in units.</summary>
    public float Offset
    {
        get => content.AnchoredPosition.Y;
        set => content.AnchoredPosition = new Vector2(0, value <= 0 ? 0 : Math.Min(value, Range));
    }

    internal override Cursor Cursor => Cursor.Arrow;

    internal override bool KeepsDrags => true;

    /// <summary>How much of the content is out of view.</summary>
    internal float Range => Math.Max(content.Size.Y - Node.Size.Y, 0);

    internal bool CanScroll => Range >= 1;

    public void ScrollToTop() => JumpTo(0);

    /// <summary>The middle of that node of the content is in view.</summary>
    public bool Shows(Node node)
    {
        var height = Node.FromCanvas(node.CanvasPosition).Y;
        return height >= 0 && height <= Node.Size.Y;
    }

    /// <summary>Brings a node of the content to the middle of the view, as far as the content reaches.</summary>
    public void ScrollTo(Node node) => JumpTo(content.Size.Y - content.FromCanvas(node.CanvasPosition).Y - Node.Size.Y / 2);

    public Vector2 Measure(float maxWidth) => Vector2.Min(Arranger.Measure(content, maxWidth), new Vector2(maxWidth, MaxHeight));

    protected override void Awake() => Node.Clipping().Holding(content.AcrossTop(), ScrollBar.Template(this));

    protected override void Update()
    {
        if (_lastY is null)
            Glide();
        else if (Time.DeltaTime > 0)
            MeasureSpeed();
    }

    // A view that is hidden under the finger never hears of the release.
    protected override void OnDisable() => _lastY = null;

    internal void JumpTo(float offset)
    {
        _glide = 0;
        Offset = offset;
    }

    internal void ScrollByWheel(float notches) =>
        _glide = Math.Clamp(Offset + _glide - notches * UnitsPerNotch, 0, Range) - Offset;

    internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers)
    {
        _lastY = point.Y;
        _glide = _speed = _dragged = 0;
    }

    internal override void OnDrag(Vector2 point)
    {
        var moved = point.Y - (_lastY ?? point.Y);
        _lastY = point.Y;
        _dragged += moved;
        Offset += moved;
    }

    internal override void OnRelease(bool isClick)
    {
        _lastY = null;
        _glide = _speed * FlickSeconds;
    }

    void MeasureSpeed()
    {
        _speed = float.Lerp(_speed, _dragged / Time.DeltaTime, 0.5f);
        _dragged = 0;
    }

    void Glide()
    {
        var step = Math.Abs(_glide) < 1 ? _glide : _glide * (1 - MathF.Pow(GlideLeftPerSecond, Time.DeltaTime));
        _glide -= step;

        // Also when at rest: the content may have become shorter.
        Offset += step;
    }
}
