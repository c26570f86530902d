using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Where an item leaves nothing of what lies behind it: whatever is painted there before it cannot show, and need not be
/// painted. The rectangles are cautious, and hold only pixels that the item paints at full strength.
/// </summary>
static class Opacity
{
    const byte Opaque = 255;

    // Curves are painted as short straight pieces inside them, and a smoothed edge can reach a pixel further than its shape.
    const int Caution = 1;

    // A rounded corner leaves the largest rectangle inside it at this fraction of its radius from each side.
    static readonly float CornerInset = 1 - 1 / MathF.Sqrt(2);

    /// <summary>Whether the item can hide anything at all, which is quicker to tell than where.</summary>
    public static bool MayCover(DrawItem item) =>
        item.Color.Alpha == Opaque && item.Fill >= 1 && item.Stroke <= 0 &&
        (item.Raster.Sprite is null ? item.Matrix is { M12: 0, M21: 0 } : Painter.IsPixelForPixel(item.Matrix));

    /// <summary>The screen pixels in which the item hides what lies behind it; empty where it hides nothing.</summary>
    /// <param name="interior">Of a picture, where its raster is opaque, in the raster's pixels with its margin.</param>
    public static SKRectI Of(DrawItem item, SKRectI interior)
    {
        if (!MayCover(item))
            return SKRectI.Empty;

        var m = item.Matrix;
        SKRect inRaster;
        if (item.Raster.Sprite is null)
        {
            var (width, height) = (item.Raster.Pixels.Width, item.Raster.Pixels.Height);
            var inset = Math.Min(item.Raster.Radius, Math.Min(width, height) / 2f) * CornerInset;
            inRaster = new SKRect(inset, inset, width - inset, height - inset);
        }
        else
        {
            // Only a raster copied pixel for pixel keeps its opaque pixels whole; a smoothed one blends its edges anew.
            if (interior.IsEmpty)
                return SKRectI.Empty;

            var margin = item.Raster.Margin;
            inRaster = new SKRect(interior.Left - margin, interior.Top - margin, interior.Right - margin, interior.Bottom - margin);
        }

        var a = Vector2.Transform(new Vector2(inRaster.Left, inRaster.Top), m);
        var b = Vector2.Transform(new Vector2(inRaster.Right, inRaster.Bottom), m);
        var (low, high) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var whole = new SKRectI(
            (int)MathF.Ceiling(low.X) + Caution, (int)MathF.Ceiling(low.Y) + Caution,
            (int)MathF.Floor(high.X) - Caution, (int)MathF.Floor(high.Y) - Caution);
        return whole is { Width: > 0, Height: > 0 } ? SKRectI.Intersect(whole, item.Bounds) : SKRectI.Empty;
    }

    /// <summary>
    /// A large rectangle of opaque pixels about the middle of an image: the longest opaque run through the middle row,
    /// grown up and down while every pixel under it stays opaque, or the same with columns, whichever covers more.
    /// </summary>
    public static SKRectI InteriorOf(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.ColorType != SKColorType.Bgra8888)
            return SKRectI.Empty;

        var byRows = Grow(new Lines(pixmap, isAcross: false));
        var byColumns = Grow(new Lines(pixmap, isAcross: true));
        var columns = new SKRectI(byColumns.Top, byColumns.Left, byColumns.Bottom, byColumns.Right);
        return (long)byRows.Width * byRows.Height >= (long)columns.Width * columns.Height ? byRows : columns;
    }

    // Along the middle line, then across it; the rectangle is given with x along the lines and y across them.
    static SKRectI Grow(Lines lines)
    {
        var (middle, centre) = (lines.Length / 2, lines.Count / 2);
        if (lines.Length == 0 || lines.Count == 0 || !lines.IsOpaque(middle, centre))
            return SKRectI.Empty;

        var (start, end) = (middle, middle + 1);
        while (start > 0 && lines.IsOpaque(start - 1, centre))
            start--;
        while (end < lines.Length && lines.IsOpaque(end, centre))
            end++;
        var (top, bottom) = (centre, centre + 1);
        while (top > 0 && IsOpaqueRun(top - 1))
            top--;
        while (bottom < lines.Count && IsOpaqueRun(bottom))
            bottom++;
        return new SKRectI(start, top, end, bottom);

        bool IsOpaqueRun(int line)
        {
            for (var along = start; along < end; along++)
            {
                if (!lines.IsOpaque(along, line))
                    return false;
            }
            return true;
        }
    }

    /// <summary>The rows of an image, or its columns.</summary>
    readonly struct Lines(SKPixmap pixmap, bool isAcross)
    {
        const int AlphaByte = 3;

        readonly nint _pixels = pixmap.GetPixels();
        readonly int _rowBytes = pixmap.RowBytes;

        public int Length => isAcross ? pixmap.Height : pixmap.Width;

        public int Count => isAcross ? pixmap.Width : pixmap.Height;

        public bool IsOpaque(int along, int line)
        {
            var (x, y) = isAcross ? (line, along) : (along, line);
            return Marshal.ReadByte(_pixels, y * _rowBytes + x * 4 + AlphaByte) == Opaque;
        }
    }
}
