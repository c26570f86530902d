namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>
/// One sine of a timbre: its frequency relative to the note, its level, and the seconds it takes to fall to 1/e.
/// </summary>
readonly record struct Overtone(double Ratio, double Level, double Decay);

/// <summary>A timbre made of decaying sines under a smooth attack and release.</summary>
sealed record Instrument(double Attack, double Release, params Overtone[] Overtones)
{
    public static readonly Instrument Marimba = new(0.003, 0.12, new(1, 1, 0.16), new(3.98, 0.28, 0.04), new(9.2, 0.05, 0.012));
    public static readonly Instrument Wood = new(0.001, 0.03, new(1, 1, 0.028), new(2.57, 0.4, 0.012), new(4.9, 0.15, 0.006));
    public static readonly Instrument Kalimba = new(0.004, 0.5, new(1, 1, 0.75), new(2, 0.16, 0.3), new(5.95, 0.07, 0.035));
    public static readonly Instrument Bass = new(0.012, 0.25, new(1, 1, 1.3), new(2, 0.45, 0.6), new(3, 0.14, 0.3));

    public static readonly Instrument Bell =
        new(0.002, 0.4, new(1, 1, 0.4), new(2, 0.25, 0.25), new(3.01, 0.12, 0.12), new(4.2, 0.06, 0.05));

    public static readonly Instrument Harp =
        new(0.006, 0.45, new(1, 1, 0.9), new(2, 0.38, 0.45), new(3, 0.14, 0.22), new(4, 0.05, 0.1));

    public static readonly Instrument Flute =
        new(0.07, 0.22, new(1, 1, 2.6), new(1.003, 0.2, 3), new(2, 0.16, 1.6), new(3, 0.05, 1));

    public static readonly Instrument Horn =
        new(0.025, 0.2, new(1, 1, 1.2), new(2, 0.55, 0.9), new(3, 0.3, 0.6), new(4, 0.14, 0.4), new(5, 0.06, 0.3));

    // The slightly detuned sines beat against each other, which keeps a held chord alive.
    public static readonly Instrument Pad = new(0.7, 0.9, new(0.999, 1, 9), new(1.002, 0.45, 9), new(2.001, 0.15, 6));

    /// <summary>Renders one note that is held for the given seconds and then released.</summary>
    public float[] Render(double hertz, double seconds)
    {
        var samples = new float[Take.Count(seconds + Release)];
        foreach (var overtone in Overtones)
            AddSine(samples, hertz * overtone.Ratio, overtone.Level, overtone.Decay);
        Take.FadeEdges(samples, Attack, Release);
        return samples;
    }

    // A ringing two-pole filter: two multiplications a sample instead of a sine and an exponential.
    static void AddSine(float[] samples, double hertz, double level, double decay)
    {
        if (hertz >= Take.SampleRate / 2.0)
            return;

        var angle = Math.Tau * hertz / Take.SampleRate;
        var radius = Math.Exp(-1 / (decay * Take.SampleRate));
        var (pull, drag) = (2 * radius * Math.Cos(angle), radius * radius);
        var (previous, current) = (0.0, level * radius * Math.Sin(angle));

        // Stopping far below hearing keeps the filter out of denormal numbers, which are slow.
        var audible = Math.Min(samples.Length, Take.Count(decay * 12));
        for (var i = 1; i < audible; i++)
        {
            samples[i] += (float)current;
            (previous, current) = (current, pull * current - drag * previous);
        }
    }
}
