namespace Kestrafin.Contracts.Config;

/// <summary>The wallet's top-up switch, its limits and the notice shown while it is off.</summary>
public readonly record struct TopUpLimit
{
    public bool isEnableEp { get; init; }
    public int minAmountEp { get; init; }
    public int maxAmountEp { get; init; }
    public string message { get => field ?? ""; init; }
}
