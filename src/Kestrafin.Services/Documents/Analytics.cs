namespace Kestrafin.Services.Documents;

/// <summary>A player's lifetime statistics.</summary>
public sealed class Analytics
{
    public int TotalCoins { get; set; }
    public int TotalDiamonds { get; set; }
    public int GetDiamonds { get; set; }
    public int TransferDiamonds { get; set; }
    public int NumReward { get; set; }
    public bool NumRewardConsumed { get; set; }

    /// <summary>Match counters by lobby type, such as "2C1".</summary>
    public Dictionary<string, MatchAnalytics>? Matches { get; set; }

    public MatchStats? CashMatches { get; set; }
    public MatchStats? CoinMatches { get; set; }
    public VidAdStats? VidAd { get; set; }
}

/// <summary>The matches played in one lobby type, and how many ended in first, second and third place.</summary>
public sealed class MatchAnalytics
{
    public int Played { get; set; }
    public int Won1 { get; set; }
    public int Won2 { get; set; }
    public int Won3 { get; set; }
}

/// <summary>What a player did in the matches of one currency.</summary>
public sealed class MatchStats
{
    public int TokenKillCount { get; set; }
}

/// <summary>What a player earned from rewarded adverts.</summary>
public sealed class VidAdStats
{
    public int Coins { get; set; }
    public int CoinsCount { get; set; }
}
