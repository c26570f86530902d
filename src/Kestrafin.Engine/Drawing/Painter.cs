using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>Paints items into a part of the frame. Each painter has its own canvas, so several can share one frame.</summary>
sealed class Painter(SKBitmap frame) : IDisposable
{
    static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    readonly SKCanvas _canvas = new(frame);
    readonly SKPaint _paint = new();

    public void Repaint(SKRectI area, SKColor background, List<DrawItem> items, List<SKImage?> images)
    {
        _canvas.Save();
        _canvas.ClipRect(area);
        _canvas.Clear(background);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Bounds.IntersectsWith(area))
                Paint(items[i], images[i]);
        }
        _canvas.Restore();
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _paint.Dispose();
    }

    static bool IsPixelForPixel(Matrix3x2 m) => Math.Abs(m.M11) + Math.Abs(m.M12) == 1 && m.M11 * m.M12 == 0 && m.M31 % 1 == 0;

    void Paint(DrawItem item, SKImage? image)
    {
        var m = item.Matrix;
        var area = SKRect.Create(item.Raster.Pixels.Width, item.Raster.Pixels.Height);
        _canvas.Save();
        _canvas.ClipRect(item.Bounds);
        _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        if (item.Fill < 1)
            ClipToFill(area, item.FillMethod, item.Fill);

        _paint.Color = item.Color;
        _paint.IsStroke = item.Stroke > 0;
        _paint.StrokeWidth = item.Stroke;
        _paint.IsAntialias = image is null || m.M11 * m.M12 != 0;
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
