namespace Kestrafin.Engine;

/// <summary>The shared generator of the current app.</summary>
public static class Rng
{
    public static void Reseed(int seed) => App.Current.Random = new SeededRandom(seed);

    /// <inheritdoc cref="SeededRandom.Range(int, int)"/>
    public static int Range(int min, int max) => App.Current.Random.Range(min, max);

    /// <inheritdoc cref="SeededRandom.Range(float, float)"/>
    public static float Range(float min, float max) => App.Current.Random.Range(min, max);

    /// <summary>A generator of its own, which later calls of <see cref="Reseed"/> leave alone.</summary>
    public static SeededRandom Fork() => App.Current.Random.Fork();
}
