namespace Kestrafin.Contracts.Config;

/// <summary>Whether and when a bot takes the free seat of a two-seat table, and where its picture comes from.</summary>
public readonly record struct Bots
{
    public bool isAvailable { get; init; }

    /// <summary>An address in which "gender" stands for "boys" or "girls" and "xxxxx" for the picture's number.</summary>
    public string picsURL { get => field ?? ""; init; }

    public int boyPicsLength { get; init; }
    public int girlPicsLength { get; init; }

    /// <summary>The waiting room's countdown in seconds.</summary>
    public int totalTimer { get; init; }

    public int minBotWait { get; init; }
    public int maxBotWait { get; init; }
}
