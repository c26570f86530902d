namespace Kestrafin.Contracts.Intelligence;

/// <summary>The roll for a person's seat that another person's auto-play plays: low, and never a six.</summary>
public static class OtherScore
{
    static readonly int[] OtherPlayerScoreWeightage = [8, 7, 6, 2, 2, 0];

    public static int Draw(Func<int, int, int> getRandom) => Weighted.Pick(OtherPlayerScoreWeightage, getRandom) + 1;

    /// <summary>The same roll, in which one value never comes up.</summary>
    /// <param name="blocked">The value left out, as while a bot is marked to win the finishing value is; null for none.</param>
    public static int Draw(Func<int, int, int> getRandom, int? blocked)
    {
        if (blocked is not { } score || score > OtherPlayerScoreWeightage.Length)
            return Draw(getRandom);

        Span<int> weights = stackalloc int[OtherPlayerScoreWeightage.Length];
        OtherPlayerScoreWeightage.CopyTo(weights);
        weights[score - 1] = 0;
        return Weighted.Pick(weights, getRandom) + 1;
    }
}
