/*
 * Renders the clips held by an AudioClipReferences to samples and measures their length, loudness,
 * smoothness and silent ends.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Engine.Audio;

namespace Kestrafin.Tests.Common;

public sealed class ClipTests
{
    [Fact]
    public async Task EveryClipIsAudibleAsLongAsItSaysAndFreeOfClippingAndClicks()
    {
        var set = new AudioClipReferences();
        // OfType skips fields that hold no single clip, which is why the two collections are
        // joined on below.
        var effects = typeof(AudioClipReferences).GetFields().Select(field => field.GetValue(set)).OfType<AudioClip>();
        foreach (var clip in effects.Concat(set.buttonSounds).Concat(set.bgMusics))
        {
            var samples = await clip.RenderAsync();
            var (peak, jump) = (0f, 0f);
            // Starts at 1 because a jump needs a predecessor; sample 0 is left to the silence
            // check.
            for (var i = 1; i < samples.Length; i++)
                (peak, jump) = (Math.Max(peak, Math.Abs(samples[i])), Math.Max(jump, Math.Abs(samples[i] - samples[i - 1])));

            Assert.Equal(clip.Length, (float)samples.Length / AudioClip.SampleRate, 0.001f);
            // At a peak of 0.6, neighbouring samples must differ by less than 0.3.
            Assert.True(peak is > 0.15f and < 0.7f && jump < peak / 2, $"{clip}: peak {peak}, jump {jump}");
            Assert.True(Math.Abs(samples[0]) + Math.Abs(samples[^1]) < 0.001f, $"{clip} does not start and end in silence");
        }
    }
}
