/*
 * Paints a field's single line of text and turns a pointer position back into a caret place. Draw
 * settles the text size first, then the slide, and paints the selection, the text and the caret in
 * that order. PlaceAt relies on the size and slide left by the latest Draw, so a press is matched
 * to the text as last drawn.
 */
using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Text;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>Draws a text field's text, selection and caret. A long text shrinks, then slides to keep the caret in view.</summary>
sealed class TextFieldView(TextField field, TextStyle style) : Graphic
{
    const char Mask = '•';
    const float CaretWidth = 2.5f;
    const byte PlaceholderAlpha = 110;
    const byte SelectionAlpha = 80;

    readonly TextField _field = field;
    float _slide;
    float _size = style.Size;

    string Shown => ShownUpTo(_field.Text.Length);

    /// <summary>The caret's place nearest to a point of the canvas.</summary>
    public int PlaceAt(Vector2 point)
    {
        var x = Node.FromCanvas(point).X + _slide;
        return _field.Editor.Stops.MinBy(stop => Math.Abs(XOf(stop) - x));
    }

    internal override void Draw(DisplayList list)
    {
        var editor = _field.Editor;
        var room = Node.LaidSize - new Vector2(CaretWidth, 0);
        // Must come before any call of XOf or WidthOf, which measure with this size.
        _size = SizeToFit(room.X);
        var caret = XOf(editor.Caret);
        // Moves only as far as the caret demands: with room for 100, a caret at 130 lifts a slide
        // of 0 to 30. Negative room counts as 0, since Clamp throws when its minimum exceeds its
        // maximum.
        _slide = _field.IsFocused ? Math.Clamp(_slide, caret - Math.Max(room.X, 0), caret) : 0;
        // After a deletion this pulls the text back, so no gap opens behind its end; text that
        // fits gets 0.
        _slide = Math.Clamp(_slide, 0, Math.Max(WidthOf(Shown) - room.X, 0));

        var isEmpty = _field.Text.Length == 0;
        var block = isEmpty
            ? TextBlock.Fit(_field.Placeholder, style with { PrefersOneLine = true }, room)
            : TextBlock.Fit(Shown, style with { Size = _size }, Vector2.PositiveInfinity);
        var top = (room.Y - block.Size.Y) / 2;
        var height = block.Size.Y;
        var (from, to) = (XOf(editor.Low) - _slide, XOf(editor.High) - _slide);
        if (_field.IsFocused && from != to)
            list.AddShape(new SKRect(from, top, to, top + height).Standardized, style.Color.WithAlpha(SelectionAlpha), 4);

        var tint = SKColors.White.WithAlpha(isEmpty ? PlaceholderAlpha : byte.MaxValue);
        list.AddSprite(block, SKRect.Create(-_slide, top, block.Size.X, height), tint);
        if (_field.IsCaretLit)
            list.AddShape(SKRect.Create(caret - _slide, top, CaretWidth, height), style.Color, 0);
    }

    /// <summary>
    /// Masked text gets one dot per caret stop before the place, so a character made of several
    /// chars shows a single dot.
    /// </summary>
    string ShownUpTo(int place) =>
        _field.IsMasked ? new string(Mask, _field.Editor.Stops.Count(stop => stop < place)) : _field.Text[..place];

    float SizeToFit(float width)
    {
        var needed = TextBlock.WidthOf(Shown, style, style.Size);
        // Empty text needs no width and returns here, which keeps the division below from dividing
        // by zero.
        if (needed <= Math.Max(width, 0))
            return style.Size;

        // Widths do not scale quite in proportion to the size, so the estimate is checked, lest the last letter be cut.
        var size = Math.Max(MathF.Floor(style.Size * width / needed), TextStyle.MinSize);
        while (size > TextStyle.MinSize && TextBlock.WidthOf(Shown, style, size) > width)
            size--;
        return size;
    }

    float WidthOf(string text) => TextBlock.WidthOf(text, style, _size);

    /// <summary>
    /// Right-to-left text starts at its right edge: place 0 lies at the full width, the last place
    /// at 0.
    /// </summary>
    float XOf(int place) => _field.IsRightToLeft ? WidthOf(Shown) - WidthOf(ShownUpTo(place)) : WidthOf(ShownUpTo(place));
}
