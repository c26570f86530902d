namespace Kestrafin.Contracts.Intelligence;

/// <summary>The roll for a person's seat that another person's auto-play plays: low, and never a six.</summary>
public static class OtherScore
{
    static readonly int[] OtherPlayerScoreWeightage = [8, 7, 6, 2, 2, 0];

    public static int Draw(Func<int, int, int> getRandom) => Weighted.Pick(OtherPlayerScoreWeightage, getRandom) + 1;
}
