using Kestrafin.Contracts.Intelligence;
using Kestrafin.Engine;

namespace Kestrafin.Common.Chance;

/// <summary>Picks an index with a chance in proportion to its weight.</summary>
public static class RandomWeightage
{
    // A generator of its own: the match re-seeds the shared one with a bot's seed, which must not decide the dice.
    static SeededRandom Random => field ??= new SeededRandom(App.Current.Seed).Fork();

    /// <summary>Draws from the first argument up to but not including the second, from the dice's own generator.</summary>
    public static int Range(int minimum, int maximum) => Random.Range(minimum, maximum);

    public static int SelectIndexByWeightage(int[]? weights) => SelectIndexByWeightage(weights, Range);

    /// <param name="weights">None negative, and not all zero.</param>
    /// <param name="getRandom">Draws from its first argument up to but not including its second.</param>
    public static int SelectIndexByWeightage(int[]? weights, Func<int, int, int> getRandom)
    {
        if (weights is null or [])
        {
            EngineLog.Error("Invalid arguments given to SelectIndexByWeightage");
            return 0;
        }
        return Weighted.Pick(weights, getRandom);
    }
}
