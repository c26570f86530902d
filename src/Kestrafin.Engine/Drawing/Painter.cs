using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>Paints items into a part of the frame. Each painter has its own canvas, so several can share one frame.</summary>
sealed class Painter(SKBitmap frame) : IDisposable
{
    static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    // Fewer are rarely worth a complex clip, and more only lengthen the search for each item.
    const int MostCovers = 4;
    const int HoleFromPixels = 64 * 64;

    readonly SKCanvas _canvas = new(frame);
    readonly SKPaint _paint = new();
    readonly List<(int Index, SKRectI Hole)> _shown = [];
    readonly List<SKRectI> _covers = [];

    /// <param name="under">Where the items below the range are painted already; null when the range starts at the bottom.</param>
    /// <param name="covers">For each item, the pixels in which it hides what lies behind it; null to paint every item whole.</param>
    /// <param name="range">The items to paint.</param>
    public void Repaint(
        SKRectI area, SKColor background, Underlay? under, List<DrawItem> items, List<SKImage?> images, List<SKRectI>? covers,
        Range range)
    {
        var isHidden = Plan(area, items, covers, range.GetOffsetAndLength(items.Count));
        if (under is not null && !isHidden)
            under.CopyTo(frame, area, except: LargestCover());
        _canvas.Save();
        _canvas.ClipRect(area);
        if (under is null && !isHidden)
            _canvas.Clear(background);
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var (index, hole) = _shown[i];
            Paint(items[index], images[index], hole);
        }
        _canvas.Restore();
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _paint.Dispose();
    }

    public static bool IsPixelForPixel(Matrix3x2 m) => Math.Abs(m.M11) + Math.Abs(m.M12) == 1 && m.M11 * m.M12 == 0 && m.M31 % 1 == 0;

    /// <summary>
    /// Finds, from the front, the items that show in the area, each with the largest part of it that a later item hides.
    /// </summary>
    /// <returns>Whether the area is hidden whole, background and all.</returns>
    bool Plan(SKRectI area, List<DrawItem> items, List<SKRectI>? covers, (int Offset, int Length) range)
    {
        _shown.Clear();
        _covers.Clear();
        for (var i = range.Offset + range.Length - 1; i >= range.Offset; i--)
        {
            if (!items[i].Bounds.IntersectsWith(area))
                continue;

            if (covers is null)
            {
                _shown.Add((i, SKRectI.Empty));
                continue;
            }

            var seen = SKRectI.Intersect(items[i].Bounds, area);
            var hole = SKRectI.Empty;
            var isHidden = false;
            foreach (var cover in _covers)
            {
                isHidden = cover.Contains(seen);
                if (isHidden)
                    break;

                var overlap = SKRectI.Intersect(cover, seen);
                if (PixelsIn(overlap) > PixelsIn(hole))
                    hole = overlap;
            }
            if (isHidden)
                continue;

            _shown.Add((i, PixelsIn(hole) >= HoleFromPixels && HasHardEdges(items[i]) ? KeepingBounds(hole, seen) : SKRectI.Empty));
            var hidden = SKRectI.Intersect(covers[i], area);
            if (hidden == area)
                return true;

            AddCover(hidden);
        }
        return false;
    }

    SKRectI LargestCover()
    {
        var largest = SKRectI.Empty;
        foreach (var cover in _covers)
        {
            if (PixelsIn(cover) > PixelsIn(largest))
                largest = cover;
        }
        return largest;
    }

    void AddCover(SKRectI cover)
    {
        if (PixelsIn(cover) < HoleFromPixels)
            return;

        if (_covers.Count < MostCovers)
        {
            _covers.Add(cover);
            return;
        }
        var smallest = 0;
        for (var i = 1; i < _covers.Count; i++)
        {
            if (PixelsIn(_covers[i]) < PixelsIn(_covers[smallest]))
                smallest = i;
        }
        if (PixelsIn(cover) > PixelsIn(_covers[smallest]))
            _covers[smallest] = cover;
    }

    // A smoothed curve or slant comes out a shade apart under a clip that is not a rectangle, and so does the cut of a
    // partly filled item. Upright pictures are not smoothed at their edges, and the straight edges of an upright rectangle
    // fall the same under any clip.
    static bool HasHardEdges(DrawItem item) =>
        item.Fill >= 1 &&
        (item.Raster.Sprite is null ? item.Raster.Radius <= 0 && item.Matrix is { M12: 0, M21: 0 } : !IsSmoothed(item));

    static bool IsSmoothed(DrawItem item) => item.Raster.Sprite is null || item.Matrix.M11 * item.Matrix.M12 != 0;

    // A smoothed edge comes out a shade apart where the bounds of its clip cut it, so a hole must leave them as they are.
    static SKRectI KeepingBounds(SKRectI hole, SKRectI seen)
    {
        if (hole.Left == seen.Left && hole.Right == seen.Right && (hole.Top == seen.Top || hole.Bottom == seen.Bottom))
            hole.Left++;
        if (hole.Top == seen.Top && hole.Bottom == seen.Bottom && (hole.Left == seen.Left || hole.Right == seen.Right))
            hole.Top++;
        return hole;
    }

    static long PixelsIn(SKRectI rectangle) => (long)rectangle.Width * rectangle.Height;

    void Paint(DrawItem item, SKImage? image, SKRectI hole)
    {
        var m = item.Matrix;
        var area = SKRect.Create(item.Raster.Pixels.Width, item.Raster.Pixels.Height);
        _canvas.Save();
        _canvas.ClipRect(item.Bounds);
        if (!hole.IsEmpty)
            _canvas.ClipRect(hole, SKClipOperation.Difference);
        _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        if (item.Fill < 1)
            ClipToFill(area, item.FillMethod, item.Fill);

        _paint.Color = item.Color;
        _paint.IsStroke = item.Stroke > 0;
        _paint.StrokeWidth = item.Stroke;
        _paint.IsAntialias = IsSmoothed(item);
        if (image is null)
            PaintShape(area, item);
        else
            _canvas.DrawImage(image, -item.Raster.Margin, -item.Raster.Margin, IsPixelForPixel(m) ? Exact : Smooth, _paint);
        _canvas.Restore();
    }

    void PaintShape(SKRect area, DrawItem item)
    {
        var radius = Math.Min(item.Raster.Radius, Math.Min(area.Width, area.Height) / 2) - item.Stroke / 2;
        area.Inflate(-item.Stroke / 2, -item.Stroke / 2);
        _canvas.DrawRoundRect(area, Math.Max(radius, 0), Math.Max(radius, 0), _paint);
    }

    void ClipToFill(SKRect area, FillMethod method, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            _canvas.ClipRect(SKRect.Create(area.Width * fill, area.Height), antialias: true);
            return;
        }

        using var wedge = new SKPathBuilder();
        wedge.MoveTo(area.MidX, area.MidY);
        wedge.ArcTo(SKRect.Inflate(area, area.Width / 2, area.Height / 2), -90, 360 * fill, forceMoveTo: false);
        wedge.Close();
        using var path = wedge.Detach();
        _canvas.ClipPath(path, antialias: true);
    }
}
