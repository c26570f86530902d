namespace Kestrafin.Services.Documents;

/// <summary>Where a player stands with the daily calendar and the wheels.</summary>
public sealed class MiniGames
{
    public DailyReward? DailyReward { get; set; }
    public Spinner? Spinner { get; set; }
}

/// <summary>The last collection from the daily calendar, in UTC.</summary>
public sealed class DailyReward
{
    public DateTime LastCollectedTime { get; set; }
    public int CollectedStreak { get; set; }
}

/// <summary>The state of each of the seven wheels.</summary>
public sealed class Spinner
{
    public const int Wheels = 7;

    readonly SpinnerItem?[] _wheels = new SpinnerItem?[Wheels];

    public SpinnerItem? spinner0 { get => this[0]; set => this[0] = value; }
    public SpinnerItem? spinner1 { get => this[1]; set => this[1] = value; }
    public SpinnerItem? spinner2 { get => this[2]; set => this[2] = value; }
    public SpinnerItem? spinner3 { get => this[3]; set => this[3] = value; }
    public SpinnerItem? spinner4 { get => this[4]; set => this[4] = value; }
    public SpinnerItem? spinner5 { get => this[5]; set => this[5] = value; }
    public SpinnerItem? spinner6 { get => this[6]; set => this[6] = value; }

    public SpinnerItem? this[int wheel] { get => _wheels[wheel]; set => _wheels[wheel] = value; }
}

/// <summary>The spins a player holds for one wheel, and when it was last spun, in UTC.</summary>
public sealed class SpinnerItem
{
    public int Owned { get; set; }
    public DateTime LastCollected { get; set; }
}
