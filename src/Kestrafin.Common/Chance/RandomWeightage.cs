using Kestrafin.Engine;

namespace Kestrafin.Common.Chance;

/// <summary>Picks an index with a chance in proportion to its weight.</summary>
public static class RandomWeightage
{
    // A generator of its own: the match re-seeds the shared one with a bot's seed, which must not decide the dice.
    static SeededRandom Random => field ??= new SeededRandom(App.Current.Seed).Fork();

    public static int SelectIndexByWeightage(int[]? weights) => SelectIndexByWeightage(weights, Random.Range);

    /// <param name="weights">None negative, and not all zero.</param>
    /// <param name="getRandom">Draws from its first argument up to but not including its second.</param>
    public static int SelectIndexByWeightage(int[]? weights, Func<int, int, int> getRandom)
    {
        if (weights is null or [])
        {
            EngineLog.Error("Invalid arguments given to SelectIndexByWeightage");
            return 0;
        }

        var left = getRandom(0, weights.Sum());
        for (var index = 0; index < weights.Length; index++)
        {
            left -= weights[index];
            if (left < 0)
                return index;
        }

        return weights.Length - 1;
    }
}
