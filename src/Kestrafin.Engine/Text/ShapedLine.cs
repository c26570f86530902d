/*
 * Shapes a line once at a fixed size and scales the result, so that the many sizes TextBlock tries
 * share one cache entry. The constructor takes the stretches of ReadingOrder from left to right,
 * splits each by typeface and shapes each run with its left edge at the width reached so far.
 * WidthAt and Draw then only multiply. An instance does not change once it is built, so callers
 * can share it; the shapers are shared too, under a lock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Kestrafin.Engine.Text;

/// <summary>One line of text in any mix of scripts, as positioned glyphs that can be drawn at any size.</summary>
sealed class ShapedLine
{
    const float ShapingSize = 512;
    const int MaxCached = 8192;

    static readonly ConcurrentDictionary<(string, FontWeight), ShapedLine> Cache = new();
    static readonly Dictionary<SKTypeface, SKShaper> Shapers = [];
    static readonly Lock ShapingLock = new();

    readonly List<(SKTypeface Typeface, ushort[] Glyphs, SKPoint[] Positions)> _runs = [];
    readonly float _width;

    ShapedLine(string text, FontWeight weight)
    {
        foreach (var (stretch, isRightToLeft) in ReadingOrder.Of(text))
        {
            var runs = SplitByTypeface(stretch, weight);
            // The runs come in reading order but are laid out from the left, so the one that is
            // read first has to come last.
            if (isRightToLeft)
                runs.Reverse();

            foreach (var (typeface, letters) in runs)
            {
                var shaped = Shape(letters.ToString(), typeface, isRightToLeft, left: _width);
                _runs.Add((typeface, Array.ConvertAll(shaped.Codepoints, glyph => (ushort)glyph), shaped.Points));
                _width += shaped.Width;
            }
        }
    }

    public static ShapedLine Of(string text, FontWeight weight)
    {
        if (Cache.TryGetValue((text, weight), out var line))
            return line;

        // A full cache is dropped whole. Lines still held by a caller stay usable, and others are
        // shaped anew when asked for.
        if (Cache.Count >= MaxCached)
            Cache.Clear();
        return Cache[(text, weight)] = new ShapedLine(text, weight);
    }

    public float WidthAt(float size) => _width * size / ShapingSize;

    public void Draw(SKCanvas canvas, float left, float baseline, float size, SKPaint paint)
    {
        // At size 32 the scale is 32 / 512 = 1/16, so a glyph shaped at x = 800 lands at 50.
        var scale = size / ShapingSize;
        using var builder = new SKTextBlobBuilder();
        foreach (var (typeface, glyphs, positions) in _runs)
        {
            // Hinting would fit glyphs to the pixel grid differently at each size, and they would
            // no longer match the scaled positions.
            using var font = new SKFont(typeface, size) { Subpixel = true, Hinting = SKFontHinting.None };
            builder.AddPositionedRun(glyphs, font, Array.ConvertAll(positions, at => new SKPoint(at.X * scale, at.Y * scale)));
        }

        using var blob = builder.Build();
        // An empty line has no runs, and then there is no blob to draw.
        if (blob is not null)
            canvas.DrawText(blob, left, baseline, paint);
    }

    static SKShaper.Result Shape(string text, SKTypeface typeface, bool isRightToLeft, float left)
    {
        using var font = new SKFont(typeface, ShapingSize);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        // The guess below fills in only what is still unset, so this direction holds and script
        // and language are found from the text.
        buffer.Direction = isRightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        lock (ShapingLock)
        {
            if (!Shapers.TryGetValue(typeface, out var shaper))
                Shapers[typeface] = shaper = new SKShaper(typeface);
            return shaper.Shape(buffer, left, 0, font);
        }
    }

    // A character keeps its marks and joiners with it; spaces and signs stay with the letters before them where they can.
    static List<(SKTypeface Typeface, StringBuilder Letters)> SplitByTypeface(string text, FontWeight weight)
    {
        var runs = new List<(SKTypeface Typeface, StringBuilder Letters)>();
        var characters = StringInfo.GetTextElementEnumerator(text);
        while (characters.MoveNext())
        {
            var character = characters.GetTextElement();
            // The first rune chooses the typeface for the whole text element, its marks included.
            var rune = character.EnumerateRunes().First();
            var current = runs.Count > 0 ? runs[^1].Typeface : null;
            var isNeutral = !Rune.IsLetterOrDigit(rune) && !Rune.IsSymbol(rune);
            var staysInRun = isNeutral && current is not null && Typefaces.Covers(current, rune);
            var typeface = staysInRun ? current! : Typefaces.For(rune, weight);
            if (typeface != current)
                runs.Add((typeface, new StringBuilder()));
            runs[^1].Letters.Append(character);
        }
        return runs;
    }
}
