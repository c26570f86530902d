/*
 * Checks the pixels and samples the engine produces, and which pictures it agrees to decode. The
 * drawing tests render small frames and read them back, and the mixer test pulls a buffer and
 * looks at its last sample. Random changes come from a fixed seed, so a failing round fails again
 * in the next run.
 */
using System.Numerics;
using System.Text;
using Kestrafin.Engine;
using Kestrafin.Engine.Audio;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Tests.Engine;

public sealed class RendererTests : EmptyApp
{
    static readonly Sprite Red = Sprite.Painted("Red", (canvas, _) => canvas.Clear(SKColors.Red));

    [Fact]
    public void Repainting_only_what_changed_gives_the_same_picture_as_painting_everything()
    {
        // Four nodes of each kind overlap on the canvas, so a change to one also uncovers or
        // covers parts of others.
        var random = new SeededRandom(3);
        var nodes = Enumerable.Range(0, 12)
            .Select(i => (i % 3) switch
            {
                0 => Ui.Picture(Red),
                1 => Ui.Box(new SKColor(0x80204080), 20),
                _ => Ui.Text($"Text {i}", Style),
            })
            .Select(node => Scenes.Add(node.Sized(300, 200)))
            .ToList();
        Action<Node>[] changes =
        [
            node => node.AnchoredPosition = new Vector2(random.Range(-300f, 300f), random.Range(-300f, 300f)),
            node => node.IsActive = !node.IsActive,
            node => node.Scale = random.Range(0.5f, 1.5f),
            node => node.Alpha = random.Range(0f, 1f),
            node => node.BringToFront(),
        ];

        // This renderer lives through all the rounds and can reuse its last frame, while the one
        // made anew in each round has nothing to reuse and serves as the reference.
        using var running = new Renderer(App);
        for (var round = 0; round < 60; round++)
        {
            // The five changes take turns, twelve times each in 60 rounds, on a node picked at
            // random.
            changes[round % changes.Length](nodes[random.Range(0, nodes.Count)]);
            running.Render(270, 400);
            using var fresh = new Renderer(App);
            fresh.Render(270, 400);

            // Smoothed edges may come out a shade apart where a repainted area cuts them.
            var difference = running.Frame.Bytes.Zip(fresh.Frame.Bytes, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(difference < 32, $"Round {round} differs by {difference}.");
        }
        // Nothing has changed since the last round, so `Render` has to report that it painted
        // nothing new.
        Assert.False(running.Render(270, 400));
    }

    /// <summary>
    /// The marks stand for the middles of the top left, top right, bottom left and bottom right
    /// quarters. A radial fill of 0.25 therefore reaches only the top right, and 0.75 leaves only
    /// the top left empty.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, "#. #.")]
    [InlineData(FillMethod.Radial, 0.25f, ".# ..")]
    [InlineData(FillMethod.Radial, 0.75f, ".# ##")]
    public void An_image_fills_from_the_left_or_clockwise_from_the_top(FillMethod method, float amount, string quarters)
    {
        Scenes.Add(new Node()).Add(new Image { Sprite = Red, FillMethod = method, FillAmount = amount });
        using var renderer = new Renderer(App);
        renderer.Render(72, 128);

        Assert.Equal(quarters, $"{At(18, 32)}{At(54, 32)} {At(18, 96)}{At(54, 96)}");

        char At(int x, int y) => renderer.Frame.GetPixel(x, y) == SKColors.Red ? '#' : '.';
    }

    /// <summary>
    /// References that begin with # stay within the picture and are accepted, even where their
    /// target does not exist. A reference to a file refuses the picture as a whole, and empty or
    /// foreign content gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><use href="#a" fill="url(#b)"/></svg>""", true)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><image href="file:///secret.png"/></svg>""", false)]
    [InlineData("""<!DOCTYPE svg [<!ENTITY a SYSTEM "file:///secret">]><svg>&a;</svg>""", false)]
    [InlineData("<html>Not found</html>", false)]
    [InlineData("", false)]
    public void A_downloaded_picture_may_not_reach_outside_itself(string text, bool isAccepted) =>
        Assert.Equal(isAccepted, Sprite.Decode("download", Encoding.UTF8.GetBytes(text)) is not null);

    [Fact]
    public void The_mixer_loops_a_clip_at_its_volume_until_it_is_stopped()
    {
        App.Mixer = new AudioMixer();
        // The clip is a single sample, so the end of a buffer of 1000 is filled only if the clip
        // loops. Its value is 0.8 * 0.5 = 0.4.
        var hum = new AudioClip("Hum", 0, () => [0.8f]);
        var source = Scenes.Add(new Node()).Add(new AudioSource { Clip = hum, Loop = true, Volume = 0.5f });
        var buffer = new float[1000];
        source.Play();
        // The clip may not sound in the first buffers, so mixing is repeated until it does, for a
        // minute at most.
        SpinWait.SpinUntil(() => Mixed() != 0, TimeSpan.FromMinutes(1));
        Assert.Equal((0.4f, true), (Mixed(), source.IsPlaying));

        source.Stop();
        // The buffer still holds 0.4 from before, so a zero also shows that `Mix` overwrites what
        // it is given.
        Assert.Equal((0, false), (Mixed(), source.IsPlaying));

        float Mixed()
        {
            App.Mixer.Mix(buffer);
            return buffer[^1];
        }
    }
}
