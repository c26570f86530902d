using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// The items at the bottom of the frame that stayed as they were, kept painted on a bitmap of their own: a pop-up that
/// fades or bounces in over a still screen then costs one copy of that screen and itself, not the screen's every item.
/// </summary>
sealed class Underlay : IDisposable
{
    // Fewer items cost little more to paint than to copy.
    const int FromItems = 4;

    SKRectI _painted;
    bool _isBehind;

    public SKBitmap Bitmap { get; private set; } = new();

    /// <summary>How many items from the bottom it shows; none when it shows nothing.</summary>
    public int Items { get; private set; }

    public void Resize(int width, int height)
    {
        Bitmap.Dispose();
        Bitmap = new SKBitmap(Renderer.FormatOf(width, height));
        Items = 0;
    }

    /// <summary>
    /// Keeps what it shows when the new frame changed none of it, or changed it only where the frame is repainted: a
    /// button pressed under a pop-up. Then it is repainted there too.
    /// </summary>
    /// <param name="unchanged">How many items from the bottom the new frame has kept of the last one.</param>
    public void Follow(List<DrawItem> before, List<DrawItem> after, int unchanged, IReadOnlyList<SKRectI> repainted)
    {
        _isBehind = Items > unchanged;
        if (!_isBehind)
            return;

        var isKept = after.Count >= Items;
        for (var i = unchanged; i < Items && isKept; i++)
            isKept = before[i] == after[i] || IsWithin(before[i].Bounds, repainted) && IsWithin(after[i].Bounds, repainted);
        if (!isKept)
            Items = 0;
    }

    /// <summary>Decides how an area of the frame is made.</summary>
    /// <returns>How many items from the bottom the area takes from here, and whether they must first be painted here.</returns>
    public (int Items, bool IsToPaint) Plan(SKRectI area, int unchanged)
    {
        if (Items > 0 && (_isBehind || _painted.Contains(area)))
            return (Items, _isBehind);
        if (unchanged < FromItems)
            return (0, false);

        (Items, _painted) = (unchanged, area);
        return (Items, true);
    }

    /// <param name="except">Pixels that the frame is about to paint over whole.</param>
    public void CopyTo(SKBitmap frame, SKRectI area, SKRectI except)
    {
        except = SKRectI.Intersect(except, area);
        if (except.IsEmpty)
        {
            Copy(frame, area);
            return;
        }
        Copy(frame, new SKRectI(area.Left, area.Top, area.Right, except.Top));
        Copy(frame, new SKRectI(area.Left, except.Top, except.Left, except.Bottom));
        Copy(frame, new SKRectI(except.Right, except.Top, area.Right, except.Bottom));
        Copy(frame, new SKRectI(area.Left, except.Bottom, area.Right, area.Bottom));
    }

    public void Dispose() => Bitmap.Dispose();

    void Copy(SKBitmap frame, SKRectI area)
    {
        var from = Bitmap.GetPixelSpan();
        var to = frame.GetPixelSpan();
        // Each of these asks the bitmap's native side, which costs more than copying a row of a pop-up's width.
        var (rowBytes, pixelBytes) = (Bitmap.RowBytes, Bitmap.BytesPerPixel);
        var width = area.Width * pixelBytes;
        for (var y = area.Top; y < area.Bottom && width > 0; y++)
        {
            var start = y * rowBytes + area.Left * pixelBytes;
            from.Slice(start, width).CopyTo(to.Slice(start, width));
        }
    }

    static bool IsWithin(SKRectI bounds, IReadOnlyList<SKRectI> areas)
    {
        foreach (var area in areas)
        {
            if (area.Contains(bounds))
                return true;
        }
        return false;
    }
}
