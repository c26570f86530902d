namespace Kestrafin.Common.Audio.Synthesis;

/// <summary>A small warm room: four delay lines that feed each other and lose their treble on every round.</summary>
static class Reverb
{
    const float Feedback = 0.76f;
    const float Brightness = 0.4f;

    // Keeps a dying echo out of denormal numbers, which are slow.
    const float Floor = 1e-12f;

    public static void Apply(float[] samples, float amount)
    {
        // Prime lengths, so that the echoes never line up into a pitch.
        Line a = new(1931), b = new(2657), c = new(3413), d = new(4273);
        foreach (ref var sample in samples.AsSpan())
        {
            var (w, x, y, z) = (a.Read(), b.Read(), c.Read(), d.Read());
            var input = sample + Floor;
            a.Write(input + (w + x + y + z) * (Feedback / 2));
            b.Write(input + (w - x + y - z) * (Feedback / 2));
            c.Write(input + (w + x - y - z) * (Feedback / 2));
            d.Write(input + (w - x - y + z) * (Feedback / 2));
            sample += (w + x + y + z) * amount / 4;
        }
    }

    sealed class Line(int length)
    {
        readonly float[] _delayed = new float[length];
        int _position;
        float _dulled;

        public float Read() => _dulled += (_delayed[_position] - _dulled) * Brightness;

        public void Write(float sample)
        {
            _delayed[_position] = sample;
            _position = _position + 1 == _delayed.Length ? 0 : _position + 1;
        }
    }
}
