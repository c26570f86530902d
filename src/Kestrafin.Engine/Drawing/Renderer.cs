using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Draws an app into a frame of BGRA pixels on the processor, repainting only what differs from the frame before.
/// </summary>
public sealed class Renderer(App app) : IDisposable
{
    // Below this many pixels, handing bands to other threads costs more than it saves.
    const int SharedFromPixels = 100_000;
    static readonly int Bands = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    readonly RasterCache _rasters = new();
    readonly Damage _damage = new();
    readonly List<SKImage?> _images = [];
    DisplayList _shown = new();
    DisplayList _next = new();
    Painter[] _painters = [];
    long _version = -1;

    /// <summary>Behind the canvas, and beside it in a window of another shape.</summary>
    public SKColor Background { get; init; } = new(0xFF0D0920);

    public Viewport Viewport { get; private set; }

    public SKBitmap Frame { get; private set; } = new();

    /// <summary>The parts of <see cref="Frame"/> that the last <see cref="Render"/> repainted.</summary>
    public IReadOnlyList<SKRectI> Repainted => _damage.Rectangles;

    /// <summary>Brings <see cref="Frame"/> up to date at that size.</summary>
    /// <returns>False when not a pixel has changed, so that there is nothing to present.</returns>
    public bool Render(int width, int height)
    {
        _damage.Clear();
        if (Viewport != new Viewport(width, height))
            Resize(width, height);
        else if (_version == app.Stage.Version)
            return false;

        using var scope = app.Enter();
        app.Stage.LayOut();
        _version = app.Stage.Version;
        _next.Build(app.Stage.Root, Viewport);
        _damage.Compare(_shown.Items, _next.Items);
        (_shown, _next) = (_next, _shown);
        if (Repainted.Count == 0)
            return false;

        _rasters.Prepare(_shown.Items, _images);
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
        foreach (var painter in _painters)
            painter.Dispose();
        Frame.Dispose();
        _rasters.Dispose();
    }

    internal static SKImageInfo FormatOf(int width, int height) => new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);

    void Resize(int width, int height)
    {
        Dispose();
        Viewport = new Viewport(width, height);
        Frame = new SKBitmap(FormatOf(width, height));
        _painters = [.. Enumerable.Range(0, Bands).Select(_ => new Painter(Frame))];
        _damage.Add(SKRectI.Create(width, height));
    }

    void Repaint(SKRectI area)
    {
        if (area.Width * area.Height < SharedFromPixels)
        {
            _painters[0].Repaint(area, Background, _shown.Items, _images);
            return;
        }

        Parallel.For(0, Bands, band =>
        {
            var top = area.Top + area.Height * band / Bands;
            var bottom = area.Top + area.Height * (band + 1) / Bands;
            _painters[band].Repaint(new SKRectI(area.Left, top, area.Right, bottom), Background, _shown.Items, _images);
        });
    }
}
