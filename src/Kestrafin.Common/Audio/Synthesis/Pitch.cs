namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>Turns note names such as "A4" or "F#5" into frequencies.</summary>
static class Pitch
{
    const string Octave = "C D EF G A B";
    const double ConcertA = 440;
    const int ConcertAKey = 4 * 12 + 9;

    public static double Hertz(string note)
    {
        var key = (note[^1] - '0') * 12 + Octave.IndexOf(note[0]) + (note[1] == '#' ? 1 : 0);
        return ConcertA * Math.Pow(2, (key - ConcertAKey) / 12.0);
    }
}
