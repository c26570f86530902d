namespace Kestrafin.Contracts.Config;

/// <summary>The wallet's withdrawal switch, its minimum, notice and charge.</summary>
public readonly record struct WidthDrawLimit
{
    public bool isEnableEp { get; init; }
    public int minAmountEp { get; init; }
    public string message { get => field ?? ""; init; }
    public int epChargesPercentage { get; init; }
}
