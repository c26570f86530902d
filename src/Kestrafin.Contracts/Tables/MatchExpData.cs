namespace Kestrafin.Contracts.Tables;

/// <summary>The experience that a table gives for joining and for each of the first three places.</summary>
public readonly record struct MatchExpData(int Start, IReadOnlyList<int> Win)
{
    /// <summary>Indexed by <see cref="GameCost"/>.</summary>
    public static IReadOnlyList<MatchExpData> ByTier { get; } =
    [
        new(50, [200, 150, 100]),
        new(80, [250, 200, 150]),
        new(100, [300, 250, 200]),
        new(120, [350, 300, 250]),
        new(150, [400, 350, 300]),
    ];

    /// <summary>The experience for finishing in place 1 to 3. Beating one opponent is worth a second place among four.</summary>
    public int ForPlace(int place, int seats) => Win[seats == 2 ? 1 : place - 1];
}
