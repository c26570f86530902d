using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Keeps sprites as pixels at the display's scale, and lets go of those shown longest ago when over its budget.
/// </summary>
sealed class RasterCache : IDisposable
{
    const long BudgetInBytes = 40 << 20;

    // A smaller picture hides too little behind it to be worth looking for where it is opaque.
    const int CoversFromSide = 48;

    readonly Dictionary<Raster, Entry> _entries = [];

    // Of each item that the last call prepared, where its picture is kept.
    readonly List<Entry?> _shown = [];
    long _bytes;
    int _frame;

    /// <summary>
    /// Has every picture of the frame ready, so that painting only reads, and finds where each item hides what lies behind it.
    /// </summary>
    /// <param name="kept">
    /// How many items from the bottom are the same as those that the last call prepared: their pictures and covers are left
    /// as they are in <paramref name="images"/> and <paramref name="covers"/>.
    /// </param>
    public void Prepare(List<DrawItem> items, int kept, List<SKImage?> images, List<SKRectI> covers)
    {
        _frame++;
        kept = Math.Min(kept, _shown.Count);
        for (var i = 0; i < kept; i++)
        {
            if (_shown[i] is { } shown)
                shown.LastShown = _frame;
        }
        _shown.RemoveRange(kept, _shown.Count - kept);
        images.RemoveRange(kept, images.Count - kept);
        covers.RemoveRange(kept, covers.Count - kept);

        RasteriseDocumentsSideBySide(items, kept);
        for (var i = kept; i < items.Count; i++)
        {
            var item = items[i];
            var entry = item.Raster.Sprite is null ? null : Get(item.Raster);
            var cover = Opacity.MayCover(item) ? Opacity.Of(item, entry?.Interior ?? default) : SKRectI.Empty;
            _shown.Add(entry);
            images.Add(entry?.Image);
            covers.Add(cover);
        }

        if (_bytes > BudgetInBytes)
            Trim();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Image.Dispose();
        _entries.Clear();
        _shown.Clear();
        _bytes = 0;
    }

    // A new screen brings dozens of documents at once, which would take the frame loop many frames one after another.
    void RasteriseDocumentsSideBySide(List<DrawItem> items, int from)
    {
        HashSet<Raster>? missing = null;
        for (var i = from; i < items.Count; i++)
        {
            var raster = items[i].Raster;
            if (raster.Sprite is SvgSprite && !_entries.ContainsKey(raster))
                (missing ??= []).Add(raster);
        }
        if (missing is not { Count: > 1 })
            return;

        var rasters = missing.ToArray();
        var made = new SKImage?[rasters.Length];
        Parallel.For(0, rasters.Length, i => made[i] = ((SvgSprite)rasters[i].Sprite!).TryLoad() ? Rasterise(rasters[i]) : null);
        foreach (var (raster, image) in rasters.Zip(made))
        {
            if (image is not null)
                Keep(raster, image);
        }
    }

    Entry Keep(Raster raster, SKImage image)
    {
        var entry = _entries[raster] = new Entry(image);
        _bytes += entry.Bytes;
        return entry;
    }

    Entry Get(Raster raster)
    {
        var entry = _entries.GetValueOrDefault(raster) ?? Keep(raster, Rasterise(raster));
        entry.LastShown = _frame;
        return entry;
    }

    void Trim()
    {
        var offScreen = _entries.Where(pair => pair.Value.LastShown < _frame).OrderBy(pair => pair.Value.LastShown).ToList();
        foreach (var (raster, entry) in offScreen)
        {
            if (_bytes <= BudgetInBytes * 3 / 4)
                break;

            _entries.Remove(raster);
            _bytes -= entry.Bytes;
            entry.Image.Dispose();
        }
    }

    static SKImage Rasterise(Raster raster)
    {
        var (width, height) = (raster.Pixels.Width, raster.Pixels.Height);
        using var surface = SKSurface.Create(Renderer.FormatOf(width + 2 * raster.Margin, height + 2 * raster.Margin));
        var canvas = surface.Canvas;
        canvas.Translate(raster.Margin, raster.Margin);
        if (raster.Radius > 0)
        {
            var radius = Math.Min(raster.Radius, Math.Min(width, height) / 2f);
            using var corners = new SKRoundRect(SKRect.Create(width, height), radius);
            canvas.ClipRoundRect(corners, antialias: true);
        }

        var isPlain = raster.Tint == SKColors.White && raster.Shade == Shade.None;
        using var filter = isPlain ? null : SKColorFilter.CreateColorMatrix(raster.Shade.Matrix(raster.Tint));
        using var light = new SKPaint { ColorFilter = filter };
        if (!isPlain || raster.Radius > 0)
            canvas.SaveLayer(light);

        canvas.Scale(width / raster.Units.X, height / raster.Units.Y);
        Guard.Run(() => raster.Sprite!.Paint(canvas, new SKSize(raster.Units.X, raster.Units.Y)));
        canvas.RestoreToCount(1);
        return surface.Snapshot();
    }

    sealed class Entry(SKImage image)
    {
        SKRectI? _interior;

        public SKImage Image => image;

        public SKRectI Interior =>
            _interior ??= Math.Min(image.Width, image.Height) < CoversFromSide ? SKRectI.Empty : Opacity.InteriorOf(image);

        public long Bytes { get; } = 4L * image.Width * image.Height;
        public int LastShown { get; set; }
    }
}
