namespace Kestrafin.Contracts.Config;

/// <summary>The entries and prizes of every table, by currency, seat count and tier.</summary>
public readonly record struct GameCostData(MatchCurrency coin, MatchCurrency diamond)
{
    public MatchCurrency Get(int currencyType) => currencyType == 0 ? coin : diamond;

    /// <param name="playersCount">0 selects two seats, any other value four.</param>
    public MatchPlayers Get(int currencyType, int playersCount) => Get(currencyType).Get(playersCount);

    /// <param name="playersCount">0 selects two seats, any other value four.</param>
    public MatchCost Get(int currencyType, int playersCount, int gameCost) => Get(currencyType, playersCount).Get(gameCost);
}

/// <summary>The two-seat and four-seat tables of one currency.</summary>
public readonly record struct MatchCurrency(MatchPlayers p2, MatchPlayers p4)
{
    /// <param name="playersCount">0 selects two seats, any other value four.</param>
    public MatchPlayers Get(int playersCount) => playersCount == 0 ? p2 : p4;
}

/// <summary>The five cost tiers of one currency and seat count.</summary>
public readonly record struct MatchPlayers(MatchCost cost1, MatchCost cost2, MatchCost cost3, MatchCost cost4, MatchCost cost5)
{
    public MatchCost Get(int gameCost) => gameCost switch
    {
        0 => cost1,
        1 => cost2,
        2 => cost3,
        3 => cost4,
        _ => cost5,
    };
}

/// <summary>One kind of table: its entry fee, the level that unlocks it and the prize for each place, winner first.</summary>
public readonly record struct MatchCost(int entry, int unlock, IReadOnlyList<int> winPos)
{
    public IReadOnlyList<int> winPos { get => field ?? []; init; } = winPos;

    /// <summary>The prize of a place counted from 0; nothing for a place that the table does not pay.</summary>
    public int PrizeFor(int placeIndex) => winPos.ElementAtOrDefault(placeIndex);
}
