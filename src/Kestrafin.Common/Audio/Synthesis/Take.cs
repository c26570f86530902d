using Kestrafin.Engine.Audio;

namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>A mono recording of fixed length on which notes, slides and noises are laid at given seconds.</summary>
sealed class Take(double length)
{
    public const int SampleRate = AudioClip.SampleRate;

    const double FinalFade = 0.04;

    readonly float[] _samples = new float[Count(length)];
    readonly Dictionary<(Instrument, string, double), float[]> _notes = [];
    readonly Random _noise = new(1);

    public static int Count(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Eases both ends to silence, since any jump there is heard as a click.</summary>
    public static void FadeEdges(float[] samples, double inSeconds, double outSeconds)
    {
        var (rise, fall) = (Math.Min(Count(inSeconds), samples.Length), Math.Min(Count(outSeconds), samples.Length));
        for (var i = 0; i < rise; i++)
            samples[i] *= Smooth((float)i / rise);
        for (var i = 0; i < fall; i++)
            samples[^(i + 1)] *= Smooth((float)i / fall);

        static float Smooth(float x) => x * x * (3 - 2 * x);
    }

    /// <summary>Plays notes such as "C5 E5 G5": together, or one every <paramref name="step"/> seconds.</summary>
    public Take Play(Instrument instrument, string notes, double at = 0, double hold = 0.15, double level = 1, double step = 0)
    {
        foreach (var (index, note) in notes.Split(' ').Index())
        {
            if (!_notes.TryGetValue((instrument, note, hold), out var sound))
                _notes[(instrument, note, hold)] = sound = instrument.Render(Pitch.Hertz(note), hold);
            Mix(sound, at + index * step, level);
        }
        return this;
    }

    /// <summary>A fading tone that slides from one note to another: a pop when short, a swoop when long.</summary>
    public Take Slide(string from, string to, double seconds, double at = 0, double level = 1)
    {
        var sound = new float[Count(seconds)];
        var (hertz, phase) = (Pitch.Hertz(from), 0.0);
        var growth = Math.Pow(Pitch.Hertz(to) / hertz, 1.0 / sound.Length);
        for (var i = 0; i < sound.Length; i++, hertz *= growth)
        {
            phase += Math.Tau * hertz / SampleRate;
            sound[i] = (float)(Math.Sin(phase) + 0.12 * Math.Sin(2 * phase));
        }
        FadeEdges(sound, 0.005, seconds * 0.8);
        return Mix(sound, at, level);
    }

    /// <summary>A fading burst of noise around a frequency: a knock when short, a shaker when high.</summary>
    public Take Noise(double hertz, double seconds, double at = 0, double level = 1)
    {
        const double damping = 0.6;
        var sound = new float[Count(seconds)];
        var tuning = 2 * Math.Sin(Math.PI * hertz / SampleRate);
        var (low, band) = (0.0, 0.0);
        for (var i = 0; i < sound.Length; i++)
        {
            low += tuning * band;
            band += tuning * (_noise.NextDouble() * 2 - 1 - low - damping * band);
            sound[i] = (float)band;
        }
        FadeEdges(sound, seconds * 0.1, seconds * 0.9);
        return Mix(sound, at, level);
    }

    /// <summary>Puts everything played so far into a soft room.</summary>
    public Take Echo(float amount)
    {
        Reverb.Apply(_samples, amount);
        return this;
    }

    /// <summary>Ends the take in silence and scales it so that its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        FadeEdges(_samples, 0, Math.Max(FinalFade, Math.Min(length / 5, 1)));
        var loudest = float.Epsilon;
        foreach (var sample in _samples)
            loudest = Math.Max(loudest, Math.Abs(sample));
        foreach (ref var sample in _samples.AsSpan())
            sample *= peak / loudest;
        return _samples;
    }

    Take Mix(float[] sound, double at, double level)
    {
        var target = _samples.AsSpan(Count(at));
        var gain = (float)level;
        for (var i = 0; i < sound.Length && i < target.Length; i++)
            target[i] += sound[i] * gain;
        return this;
    }
}
