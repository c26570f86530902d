using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Layout;
using SkiaSharp;

namespace Kestrafin.Engine.Text;

/// <summary>
/// A text broken into lines at the largest size at which it fits its box. It is never cut: at worst it overflows.
/// </summary>
sealed class TextBlock : Sprite
{
    const float LineHeight = 1.24f;

    // From the middle of a line down to its baseline, so that capitals sit centred.
    const float BaselineDrop = 0.364f;

    // Boxes are sums of fractions; a text measured for a box must still fit it.
    const float Slack = 0.5f;

    readonly TextStyle _style;
    readonly List<string> _lines;
    readonly float _fontSize;

    TextBlock(TextStyle style, List<string> lines, float fontSize) : base(string.Join('\n', lines))
    {
        _style = style;
        _lines = lines;
        _fontSize = fontSize;
        Size = new Vector2(lines.Max(line => WidthOf(line, style, fontSize)), lines.Count * fontSize * LineHeight);
    }

    public Vector2 Size { get; }

    // Accents and the swashes of some scripts reach beyond the line.
    public override float Bleed => _fontSize * 0.3f + _style.OutlineWidth + _style.ShadowDrop;

    public static TextBlock Fit(string text, TextStyle style, Vector2 box)
    {
        var paragraphs = text.ReplaceLineEndings("\n").Split('\n');
        var smallest = Math.Min(style.Size, TextStyle.MinSize);
        for (var size = style.Size; size > smallest; size--)
        {
            var wrapWidth = style.PrefersOneLine ? float.PositiveInfinity : box.X;
            var block = new TextBlock(style, new LineBreaker(style, size, wrapWidth + Slack).Wrap(paragraphs), size);
            if (block.FitsIn(box))
                return block;
        }

        var lastResort = new LineBreaker(style, smallest, box.X + Slack) { BreaksWords = true };
        return new TextBlock(style, lastResort.Wrap(paragraphs), smallest);
    }

    public static float WidthOf(string line, TextStyle style, float size) => ShapedLine.Of(line, style.Weight).WidthAt(size);

    // The air above the first line and below the last may stick out.
    public bool FitsIn(Vector2 box) => Size.X <= box.X + Slack && Size.Y - _fontSize * (LineHeight - 1) <= box.Y + Slack;

    public override void Paint(SKCanvas canvas, SKSize size)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, Color = _style.EdgeColor };
        if (_style.EdgeColor.Alpha > 0)
        {
            // The shadow and the outline are laid down as one, or a translucent edge would be darker where they overlap.
            canvas.SaveLayer(paint);
            paint.Color = _style.EdgeColor.WithAlpha(255);
            paint.Style = _style.OutlineWidth > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = 2 * _style.OutlineWidth;
            PaintLines(canvas, 0, paint);
            PaintLines(canvas, _style.ShadowDrop, paint);
            canvas.Restore();
        }

        paint.Color = _style.Color;
        paint.Style = SKPaintStyle.Fill;
        PaintLines(canvas, 0, paint);
    }

    // Equal blocks share one raster, whichever labels show them.
    public override bool Equals(object? other) =>
        other is TextBlock block && (block.Name, block._fontSize, block._style) == (Name, _fontSize, _style);

    public override int GetHashCode() => HashCode.Combine(Name, _fontSize);

    void PaintLines(SKCanvas canvas, float drop, SKPaint paint)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = ShapedLine.Of(_lines[i], _style.Weight);
            var left = LayoutGroup.Offset(_style.Align, Size.X - line.WidthAt(_fontSize));
            line.Draw(canvas, left, ((i + 0.5f) * LineHeight + BaselineDrop) * _fontSize + drop, _fontSize, paint);
        }
    }
}
