/*
 * Checks music, effects, particle sounds and vibration through the AudioManager of a running app.
 * The tests act on the manager, step the app frame by frame, and then look at the audio sources or
 * at the names and frames noted from App.SoundStarted. No real time passes, so a sound ends only
 * when enough frames have been run.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Common.Managers;
using Kestrafin.Engine.Audio;
using Kestrafin.Engine;

namespace Kestrafin.Tests.Common;

public sealed class SoundTests : RunningApp
{
    static AudioManager Audio => AudioManager.Instance;
    /// <summary>
    /// Searched anew on each read, so sources that were added in the meantime are included. The
    /// music's source comes first.
    /// </summary>
    static List<AudioSource> Sources => [.. Audio.Node.FindAll<AudioSource>()];

    [Fact]
    public void MusicStartsAtTheStoredVolumeIsLowOnTheBoardAndRunsThroughEveryTrack()
    {
        // Has to be stored before the test first touches Audio, so that the music can start with
        // it.
        Phone.Settings.SetFloat(AudioManager.MusicVolumeKey, 0.8f);
        var music = Sources[0];

        Load(SceneIndex.Board);
        // The board plays the music at 15 percent of the stored volume: 0.8 * 0.15 = 0.12.
        Assert.Equal(0.12f, music.Volume, 0.001f);
        Load(SceneIndex.Home);
        Assert.Equal(0.8f, music.Volume);

        var tracks = Audio.AudioClips.bgMusics;
        // The extra second carries the run past the last track, so that one more start is logged.
        Run(tracks.Sum(track => track.Length) + 1);
        // Leaves out that extra start and sorts both sides, because the order of the tracks is
        // free. The next assertion shows that the new round opens with the same track as the
        // first.
        Assert.Equal(tracks.Select(track => track.Name).Order(), Sounds.SkipLast(1).Order());
        Assert.Equal(Sounds[0], Sounds[^1]);
    }

    [Fact]
    public void EffectsReuseIdleSourcesAndTheWarningLoopsOnlyOnce()
    {
        Audio.PlayDiceTimeoutSound();
        Audio.PlayDiceTimeoutSound();
        // Two effects at the same moment need two sources. Five seconds later both are idle, and
        // the next effect takes the first one again.
        var (first, second) = (AudioManager.Play(clips => clips.myTurnSound), AudioManager.Play(clips => clips.myTurnSound));
        Run(5);
        Assert.NotSame(first, second);
        Assert.Same(first, AudioManager.Play(clips => clips.tokenClickSound));

        Audio.ChangeSoundVolume(0.3f);
        Audio.StopDiceTimeoutSound();
        Run(1);
        // The music keeps its own volume and goes on playing. The other three sources served the
        // warning and the two turn sounds; the click added none.
        Assert.Equal([(true, 0.45f), (false, 0.3f), (false, 0.3f), (false, 0.3f)], Sources.Select(s => (s.IsPlaying, s.Volume)));
        Audio.PlayDiceTimeoutSound();
        // One start from the first pair of calls and one after the stop; the call made while the
        // warning was running added nothing.
        Assert.Equal(2, Sounds.Count(name => name == "Dice time-out"));
    }

    [Fact]
    public void TokenStepsSoundAtTheirMoments()
    {
        var frames = new List<int>();
        Audio.PlayTokenMoveSound(3, 0.2f, 0.1f);
        var frame = 0;
        // The handler reads the variable when a sound starts, so it notes the step under way.
        App.SoundStarted += _ => frames.Add(frame);

        for (frame = 1; frame < 30; frame++)
            Step();

        // The moments lie 0.267 seconds apart. At 16 frames a second they fall at 1.6, 5.9 and
        // 10.1 frames, and each sounds in the next whole one: 2, 6 and 11.
        Assert.Equal(new[] { 0.1f, 0.367f, 0.634f }.Select(seconds => (int)MathF.Ceiling(seconds / Frame)), frames);
    }

    /// <summary>
    /// After a play on awake, the second play waits for the longer of the two times: 1 second
    /// rather than 0.5 in the third row, and 1 rather than 0.25 in the fourth. Without it, the
    /// first play comes after waitTime and the loop counts from there.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0, new[] { 0f })]
    [InlineData(false, false, 1, 0, new[] { 1f })]
    [InlineData(true, true, 1, 0.5f, new[] { 0f, 1, 1.5f, 2, 2.5f })]
    [InlineData(true, true, 0.25f, 1, new[] { 0f, 1, 2 })]
    [InlineData(false, true, 0.5f, 1, new[] { 0.5f, 1.5f, 2.5f })]
    public void AParticleSoundWaitsThenPlaysOnceOrOnItsLoop(
        bool playOnAwake, bool loopCheck, float waitTime, float loopWaitTime, float[] moments)
    {
        var sound = Audio.AudioClips.tokenOpenSound;
        var plays = new List<int>();
        var frame = 0;
        // Other clips, such as the music, start too and must not be counted.
        App.SoundStarted += clip => plays.AddRange(clip == sound ? [frame] : []);
        var effect = new ParticleSound(sound)
        {
            playOnAwake = playOnAwake, loopCheck = loopCheck, waitTime = waitTime, loopWaitTime = loopWaitTime,
        };
        Scenes.Add(new Node("Effect").With(effect));

        for (; frame * Frame < 2.75f; frame++)
            Step();

        // The effect starts in the first frame and counts that frame's time in the same frame.
        Assert.Equal(moments.Select(seconds => Math.Max((int)(seconds / Frame) - 1, 0)), plays);
        // An effect that does not loop switches itself off after its one play.
        Assert.Equal(loopCheck, effect.IsActive);
    }

    /// <summary>
    /// With nothing stored vibration is on, while a stored 0 or 2 keeps the device still.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void TheDeviceVibratesOnlyWhenAllowed(int? stored, int vibrations)
    {
        if (stored is { } value)
            Phone.Settings.SetInt(AudioManager.VibrationKey, value);

        AudioManager.Vibrate(175);

        Assert.Equal(vibrations, Phone.Vibrations);
    }
}
