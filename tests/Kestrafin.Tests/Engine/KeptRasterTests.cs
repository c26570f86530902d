using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using Kestrafin.Tests.Common;
using SkiaSharp;

namespace Kestrafin.Tests.Engine;

/// <summary>Pictures kept from one frame to the next. Their rasters are large enough to fill the cache, so these run alone.</summary>
[Collection(nameof(Alone))]
public sealed class KeptRasterTests : EmptyApp
{
    static readonly Sprite Red = Sprite.Painted("Red", (canvas, _) => canvas.Clear(SKColors.Red));

    [Fact]
    public void A_picture_that_stays_keeps_a_live_raster_through_a_resize_and_the_cache_letting_go_of_others()
    {
        // At 271 and 272 pixels wide the canvas lies on the same pixels, so every item of the one frame is the same in the
        // other. The glass in front is seen through and repaints the whole canvas when it changes; the raster of each of its
        // panes is some 14 MB, so that the third one takes the cache over its budget.
        Scenes.Add(Ui.Picture(Red).Sized(300, 200));
        var glass = Scenes.Add(Ui.Picture(null).Sized(6080, 6080)).Get<Image>()!;
        var panes = Enumerable.Range(0, 4)
            .Select(i => Sprite.Painted($"Pane {i}", (canvas, _) => canvas.Clear(new SKColor(0x80204080 + (uint)i * 0x101010))))
            .ToList();
        (int Width, int Height)[] sizes = [(271, 400), (272, 400), .. panes.Select(_ => (272, 400)), (271, 400)];

        using var running = new Renderer(App);
        for (var step = 0; step < sizes.Length; step++)
        {
            if (step >= 2 && step - 2 < panes.Count)
                glass.Sprite = panes[step - 2];
            var (width, height) = sizes[step];
            running.Render(width, height);
            using var fresh = new Renderer(App);
            fresh.Render(width, height);

            Assert.True(running.Frame.Bytes.AsSpan().SequenceEqual(fresh.Frame.Bytes), $"Step {step} differs from a fresh picture.");
        }
    }
}
