using static Kestrafin.Contracts.Tables.RewardItem;

namespace Kestrafin.Contracts.Tables;

/// <summary>The fourteen-day reward calendar and the fixed UTC+5 clock on which its days change.</summary>
public static class DailyCalendar
{
    public const int Length = 14;

    public static readonly TimeSpan ClockOffset = TimeSpan.FromHours(5);

    /// <summary>Entry i holds the rewards of day i + 1.</summary>
    public static IReadOnlyList<IReadOnlyList<RewardItem>> DailyCalenderRewardsData { get; } =
    [
        [Coins(10)],
        [Coins(20)],
        [Coins(30), Diamonds(1)],
        [Coins(30)],
        [Coins(40), Avatar(11)],
        [Coins(50)],
        [Coins(50), Diamonds(1)],
        [Coins(50), Avatar(21)],
        [Coins(70), Diamonds(1)],
        [Coins(100), Diamonds(3), Avatar(29)],
        [Coins(100), Diamonds(1)],
        [Coins(100), Diamonds(2), Avatar(14)],
        [Coins(100), Diamonds(1)],
        [Coins(250), Diamonds(10), Avatar(26)],
    ];

    /// <summary>The number of the calendar day that holds this moment; consecutive days differ by one.</summary>
    public static int DayNumber(DateTimeOffset time) => DateOnly.FromDateTime(time.UtcDateTime + ClockOffset).DayNumber;

    public static int DaysBetween(DateTimeOffset earlier, DateTimeOffset later) => DayNumber(later) - DayNumber(earlier);

    /// <summary>The index of the day to collect next: a missed day or a finished cycle starts again at the first.</summary>
    public static int NextIndex(int collectedStreak, int daysSinceLast) =>
        daysSinceLast <= 1 && collectedStreak is >= 0 and < Length ? collectedStreak : 0;
}
