using System.Collections.Concurrent;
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
        var runs = SplitIntoRuns(text, weight);
        IsRightToLeft = runs.Count > 0 && runs[0].IsRightToLeft;
        if (IsRightToLeft)
            runs.Reverse();

        lock (ShapingLock)
        {
            foreach (var run in runs)
            {
                if (!Shapers.TryGetValue(run.Typeface, out var shaper))
                    Shapers[run.Typeface] = shaper = new SKShaper(run.Typeface);

                using var font = new SKFont(run.Typeface, ShapingSize);
                var shaped = shaper.Shape(run.Text.ToString(), _width, 0, font);
                _runs.Add((run.Typeface, Array.ConvertAll(shaped.Codepoints, glyph => (ushort)glyph), shaped.Points));
                _width += shaped.Width;
            }
        }
    }

    public bool IsRightToLeft { get; }

    public static ShapedLine Of(string text, FontWeight weight)
    {
        if (Cache.TryGetValue((text, weight), out var line))
            return line;

        if (Cache.Count >= MaxCached)
            Cache.Clear();
        return Cache[(text, weight)] = new ShapedLine(text, weight);
    }

    public float WidthAt(float size) => _width * size / ShapingSize;

    public void Draw(SKCanvas canvas, float left, float baseline, float size, SKPaint paint)
    {
        var scale = size / ShapingSize;
        using var builder = new SKTextBlobBuilder();
        foreach (var (typeface, glyphs, positions) in _runs)
        {
            using var font = new SKFont(typeface, size) { Subpixel = true, Hinting = SKFontHinting.None };
            builder.AddPositionedRun(glyphs, font, Array.ConvertAll(positions, at => new SKPoint(at.X * scale, at.Y * scale)));
        }

        using var blob = builder.Build();
        if (blob is not null)
            canvas.DrawText(blob, left, baseline, paint);
    }

    // A run ends where the typeface or the direction changes. Spaces, marks and signs stay with the letters before them.
    static List<Run> SplitIntoRuns(string text, FontWeight weight)
    {
        var runs = new List<Run>();
        foreach (var rune in text.EnumerateRunes())
        {
            var last = runs.Count > 0 ? runs[^1] : null;
            var isNeutral = !Rune.IsLetterOrDigit(rune) && !Rune.IsSymbol(rune);
            if (last is null || !isNeutral || !Typefaces.Covers(last.Typeface, rune))
            {
                var (typeface, isRightToLeft) = (Typefaces.For(rune, weight), RunsRightToLeft(rune));
                if (last?.Typeface != typeface || last.IsRightToLeft != isRightToLeft)
                    runs.Add(new Run(typeface, isRightToLeft, new StringBuilder()));
            }
            runs[^1].Text.Append(rune.ToString());
        }
        return runs;
    }

    static bool RunsRightToLeft(Rune rune) =>
        !Rune.IsDigit(rune) && rune.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFC);

    sealed record Run(SKTypeface Typeface, bool IsRightToLeft, StringBuilder Text);
}
