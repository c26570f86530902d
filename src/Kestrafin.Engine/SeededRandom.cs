namespace Kestrafin.Engine;

/// <summary>A generator whose sequence for a seed is the same on every machine and runtime (SplitMix64).</summary>
public sealed class SeededRandom(int seed)
{
    const int FractionBits = 24;

    ulong _state = (uint)seed;

    /// <summary>
    /// From <paramref name="min"/> up to but not including <paramref name="max"/>. An empty range draws nothing and gives min.
    /// </summary>
    public int Range(int min, int max) =>
        max <= min ? min : (int)(min + (long)Math.BigMul(Next(), (ulong)((long)max - min), out _));

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) =>
        min + (max - min) * ((Next() >> (64 - FractionBits)) / (float)((1 << FractionBits) - 1));

    /// <summary>A generator of its own, seeded from this one.</summary>
    public SeededRandom Fork() => new(0) { _state = Next() };

    ulong Next()
    {
        var mixed = _state += 0x9E3779B97F4A7C15;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        return mixed ^ (mixed >> 31);
    }
}
