namespace Kestrafin.Server.Players;

/// <summary>A player's lifetime totals and match counters.</summary>
public sealed record Statistics
{
    public int TotalCoins { get; set; }
    public int TotalDiamonds { get; set; }
    public int GetDiamonds { get; set; }
    public int TransferDiamonds { get; set; }
    public int NumReward { get; set; }
    public Dictionary<string, MatchCounters> Matches { get; set; } = [];
    public MatchStats CashMatches { get; set; } = new();
    public MatchStats CoinMatches { get; set; } = new();

    public MatchCounters MatchesIn(string lobby) => Matches.GetValueOrDefault(lobby) ?? (Matches[lobby] = new());
}

/// <summary>The matches of one lobby type. As in the game, every place that pays counts under <see cref="Won1"/>.</summary>
public sealed record MatchCounters
{
    public int Played { get; set; }
    public int Won1 { get; set; }
}

/// <summary>The record of the matches in one currency.</summary>
public sealed record MatchStats
{
    public int TokenKillCount { get; set; }
}

/// <summary>The state of the daily calendar and of each wheel.</summary>
public sealed record MiniGames
{
    public DailyReward? DailyReward { get; set; }
    public Dictionary<string, SpinnerItem> Spinner { get; set; } = [];
}

/// <summary>The last daily collection and the day of the calendar that it was.</summary>
public sealed record DailyReward(long LastCollectedTime, int CollectedStreak);

/// <summary>The spins of a wheel that a player holds, and its last spin.</summary>
public sealed record SpinnerItem(int Owned, long LastCollected);

/// <summary>The players that this one invited, by share id, and the share id of this one's inviter.</summary>
public sealed record InviteData(Dictionary<string, InvitedPerson> Se, string? I);

/// <summary>An invited player's status, claim state, buy reward, sell reward and name.</summary>
public sealed record InvitedPerson(int S, int C, int Br, int Sr, string N);
