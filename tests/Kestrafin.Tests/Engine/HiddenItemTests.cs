/*
 * Tests that the renderer may leave out what opaque items hide without changing the picture. One
 * scene, a board with a pop-up over it, goes through a series of changes, and after each one
 * several renderers draw the same state. Their frames are compared byte by byte: everything
 * painted, hidden items left out, and the same with four threads. A new renderer at each step then
 * checks what the long-lived ones kept from earlier frames.
 */
using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Tests.Engine;

public sealed class HiddenItemTests : EmptyApp
{
    const int Width = 360;
    const int Height = 640;

    /// <summary>
    /// Clear fills the whole sprite with an opaque colour, so the board can hide what lies below it
    /// right up to its edges.
    /// </summary>
    static readonly Sprite Board = Sprite.Painted("Board", (canvas, size) =>
    {
        canvas.Clear(new SKColor(0xFF1F5C3A));
        using var paint = new SKPaint { Color = SKColors.Gold, IsAntialias = true };
        canvas.DrawCircle(size.Width / 3, size.Height / 3, size.Width / 5, paint);
    });

    // A slab with a soft shadow around it: opaque only inside its rounded face.
    static readonly Sprite Slab = Sprite.Painted("Slab", (canvas, size) =>
    {
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        using var face = new SKPaint { Color = SKColors.SkyBlue, IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(size), 18, 18, shadow);
        canvas.DrawRoundRect(SKRect.Create(size), 18, 18, face);
    }, bleed: 12);

    [Fact]
    public void Leaving_out_what_opaque_items_hide_changes_no_pixel_of_a_pop_up_over_a_board()
    {
        var board = Scenes.Add(Ui.Picture(Board).Sized(680, 680));
        // The centres run from -175 to 175 in steps of 70, so the full-sized pop-up, 520 wide,
        // covers all six tokens.
        var tokens = Enumerable.Range(0, 6)
            .Select(i => board.Add(Ui.Box(new SKColor(0xFFF0454B), 30).Sized(60).At(Anchor.Center, i * 70 - 175, 40)))
            .ToList();
        // Half transparent, so what lies below it must still be painted.
        var glass = board.Add(Ui.Box(new SKColor(0x80FFFFFF), 24).Sized(420, 120).At(Anchor.Center, 0, -150));
        // Turned, so it does not fill its upright bounding box: the corners of that box hide
        // nothing.
        var turned = board.Add(Ui.Box(new SKColor(0xFFFFC93C), 10).Sized(300, 180).Turned(25).At(Anchor.Center, 120, 200));
        // The child is larger than the window that clips it, so it can hide only what lies inside
        // 300 by 140.
        var window = board.Add(new Node("Window").Clipping().Sized(300, 140).At(Anchor.Center, -60, -260));
        window.Add(Ui.Box(new SKColor(0xFF2F8BFF), 40).Sized(500, 300).At(Anchor.Center, 150, 40));
        var dim = Scenes.Add(Ui.Box(new SKColor(0xC8080518)).Sized(App.CanvasWidth, App.CanvasHeight).Faded(0).Hidden());
        var popup = Scenes.Add(Ui.Box(new SKColor(0xFF6B4FE0), 48).Sized(520, 600).Hidden().Holding(
            Ui.Box(new SKColor(0xFF2A1F66), 36).Sized(480, 560).Holding(
                Ui.Picture(Slab).Sized(300, 100).At(Anchor.Center, 0, -180),
                Ui.Box(new SKColor(0xFF150F3A), 20).Sized(400, 220),
                Ui.Text("New Match", Style).Sized(300, 60).At(Anchor.Center, 0, 200))));
        // Each action is one frame's change: the pop-up opens, growing past its full size and
        // settling back, then items beneath it move, turn and fade, and at last it fades and
        // closes.
        Action[] story =
        [
            () => (dim.IsActive, popup.IsActive, popup.Scale) = (true, true, 0.05f),
            .. new[] { 0.2f, 0.45f, 0.7f, 0.95f, 1.12f, 1.04f, 0.97f }.Select<float, Action>((scale, step) => () =>
            {
                // Gives 0.25, 0.5 and 0.75 for the first three steps and stays at 1 from the
                // fourth on.
                dim.Alpha = Math.Min(1, 0.25f * (step + 1));
                popup.Scale = scale;
            }),
            () => tokens[2].AnchoredPosition += new Vector2(33.3f, 17.7f),
            () => turned.Rotation += 7,
            () => glass.Alpha = 0.5f,
            () => popup.Scale = 1,
            () => (dim.Alpha, popup.Alpha) = (0.4f, 0.3f),
            () => (dim.IsActive, popup.IsActive) = (false, false),
        ];

        // These three live through all the steps, so what they keep from one frame to the next is
        // tested too. The first is the reference.
        using var plain = new Renderer(App) { SkipsHidden = false, Threads = 1 };
        using var alone = new Renderer(App) { Threads = 1 };
        using var shared = new Renderer(App) { Threads = 4 };
        // Step 0 draws the scene before any change, hence one frame more than there are actions.
        for (var step = 0; step <= story.Length; step++)
        {
            if (step > 0)
                story[step - 1]();
            foreach (var renderer in (Renderer[])[plain, alone, shared])
                renderer.Render(Width, Height);

            Assert.True(plain.Frame.Bytes.AsSpan().SequenceEqual(alone.Frame.Bytes), $"Step {step} differs when hidden items are left out.");
            Assert.True(alone.Frame.Bytes.AsSpan().SequenceEqual(shared.Frame.Bytes), $"Step {step} differs when painted by four threads.");

            // What is kept painted below the pop-up follows every change beneath it, up to a shade at a smoothed edge that a
            // repainted area cut.
            using var fresh = new Renderer(App);
            fresh.Render(Width, Height);
            // The largest difference in any one colour byte. The bytes are subtracted as ints, so
            // a negative result does not wrap around.
            var difference = fresh.Frame.Bytes.Zip(alone.Frame.Bytes, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(difference < 64, $"Step {step} differs from a fresh picture by {difference}.");
        }
    }
}
