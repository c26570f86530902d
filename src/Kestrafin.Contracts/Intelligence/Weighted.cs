namespace Kestrafin.Contracts.Intelligence;

/// <summary>Picks an index with a chance in proportion to its weight.</summary>
public static class Weighted
{
    /// <param name="weights">None negative, and not all zero.</param>
    /// <param name="getRandom">Draws from its first argument up to but not including its second.</param>
    public static int Pick(ReadOnlySpan<int> weights, Func<int, int, int> getRandom)
    {
        var total = 0;
        foreach (var weight in weights)
            total += weight;

        var left = getRandom(0, total);
        for (var index = 0; index < weights.Length; index++)
        {
            left -= weights[index];
            if (left < 0)
                return index;
        }
        return weights.Length - 1;
    }
}
