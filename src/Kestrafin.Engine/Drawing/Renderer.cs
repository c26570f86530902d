using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Draws an app into a frame of BGRA pixels on the processor, repainting only what differs from the frame before.
/// </summary>
public sealed class Renderer(App app) : IDisposable
{
    // Below this many pixels, handing bands to other threads costs more than it saves.
    const int SharedFromPixels = 100_000;

    // The bands stay the same however many threads paint them: a smoothed edge comes out a shade apart where a band cuts
    // it, and the picture must not depend on how busy the machine is.
    const int Bands = 4;
    static readonly int MostThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, Bands);

    readonly RasterCache _rasters = new();
    readonly Damage _damage = new();
    readonly BandCrew _crew = new(MostThreads - 1);
    readonly Underlay _underlay = new();
    readonly List<SKImage?> _images = [];
    readonly List<SKRectI> _covers = [];
    DisplayList _shown = new();
    DisplayList _next = new();
    Painter[] _painters = [];
    Painter[] _underPainters = [];
    Action<int>? _paintBand;
    (SKRectI Area, int Under, bool IsToPaint) _banded;
    long _version = -1;

    /// <summary>Behind the canvas, and beside it in a window of another shape.</summary>
    public SKColor Background { get; init; } = new(0xFF0D0920);

    public Viewport Viewport { get; private set; }

    public SKBitmap Frame { get; private set; } = new();

    /// <summary>Whether items that others hide are left out; painting them too gives the same picture, only slower.</summary>
    internal bool SkipsHidden { get; init; } = true;

    /// <summary>How many threads may paint a large area; by default the frame loop's and up to three helpers.</summary>
    internal int? Threads { get; init; }

    /// <summary>The parts of <see cref="Frame"/> that the last <see cref="Render"/> repainted.</summary>
    public IReadOnlyList<SKRectI> Repainted => _damage.Rectangles;

    /// <summary>Brings <see cref="Frame"/> up to date at that size.</summary>
    /// <returns>False when not a pixel has changed, so that there is nothing to present.</returns>
    public bool Render(int width, int height)
    {
        _damage.Clear();
        FrameShare.Ask();
        if (Viewport != new Viewport(width, height))
            Resize(width, height);
        else if (_version == app.Stage.Version)
            return false;

        using var scope = app.Enter();
        app.Stage.LayOut();
        _version = app.Stage.Version;
        _next.Build(app.Stage.Root, Viewport);
        _damage.Compare(_shown.Items, _next.Items);
        _underlay.Follow(_shown.Items, _next.Items, _damage.Unchanged, Repainted);
        (_shown, _next) = (_next, _shown);
        if (Repainted.Count == 0)
            return false;

        // A frame that was built but not prepared repainted nothing, and so held the same items as the one prepared before it.
        _rasters.Prepare(_shown.Items, _damage.Unchanged, _images, _covers);
        foreach (var area in Repainted)
            Repaint(area);
        return true;
    }

    public byte[] EncodePng()
    {
        using var data = Frame.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        LetGoOfFrame();
        _crew.Dispose();
    }

    internal static SKImageInfo FormatOf(int width, int height) => new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);

    void LetGoOfFrame()
    {
        foreach (var painter in _painters.Concat(_underPainters))
            painter.Dispose();
        Frame.Dispose();
        _underlay.Dispose();
        _rasters.Dispose();
    }

    void Resize(int width, int height)
    {
        LetGoOfFrame();
        Viewport = new Viewport(width, height);
        Frame = new SKBitmap(FormatOf(width, height));
        _underlay.Resize(width, height);
        _painters = [.. Enumerable.Range(0, Bands).Select(_ => new Painter(Frame))];
        _underPainters = [.. Enumerable.Range(0, Bands).Select(_ => new Painter(_underlay.Bitmap))];
        _damage.Add(SKRectI.Create(width, height));
    }

    void Repaint(SKRectI area)
    {
        var (under, isToPaint) = _underlay.Plan(area, _damage.Unchanged);
        if (area.Width * area.Height < SharedFromPixels)
        {
            Paint(0, area, under, isToPaint);
            return;
        }

        _banded = (area, under, isToPaint);
        _crew.Paint(Bands, (Threads ?? MostThreads) - 1, _paintBand ??= PaintBand);
    }

    void PaintBand(int band)
    {
        var (area, under, isToPaint) = _banded;
        var top = area.Top + area.Height * band / Bands;
        var bottom = area.Top + area.Height * (band + 1) / Bands;
        Paint(band, new SKRectI(area.Left, top, area.Right, bottom), under, isToPaint);
    }

    /// <param name="under">How many items from the bottom to take from the underlay.</param>
    /// <param name="isToPaint">Whether to paint them there first.</param>
    void Paint(int painter, SKRectI area, int under, bool isToPaint)
    {
        var (items, covers) = (_shown.Items, SkipsHidden ? _covers : null);
        if (isToPaint)
            _underPainters[painter].Repaint(area, Background, null, items, _images, covers, 0..under);
        _painters[painter].Repaint(area, Background, under > 0 ? _underlay : null, items, _images, covers, under..);
    }
}
