using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Rewards.Daily;

// Where the player stands in the calendar, by the local document and the device's clock.
public sealed partial class DailyRewardCalenderAlert
{
    /// <summary>On the UTC+5 clock; a player who has never collected did so a year ago.</summary>
    public static DateTimeOffset LastCollectedDateAndTime
    {
        get => ConvertToUtc5Time(Record is { } record
            ? new DateTimeOffset(record.LastCollectedTime.Ticks, TimeSpan.Zero)
            : GetCurrentDateTimeInUtc().AddYears(-1));
        set => RecordToWrite()?.LastCollectedTime = value.UtcDateTime;
    }

    public static int CollectedStreak
    {
        get => Record?.CollectedStreak ?? 0;
        set => RecordToWrite()?.CollectedStreak = value;
    }

    public static int DaysSinceCollected => DailyCalendar.DaysBetween(LastCollectedDateAndTime, GetCurrentDateTimeInUtc());

    /// <summary>In whole minutes, rounded up, so that the wait never ends before the server's day has changed.</summary>
    public static TimeSpan UntilNextDay =>
        TimeSpan.FromDays(1) - TimeSpan.FromMinutes((int)GetCurrentDateTimeInUtc5().TimeOfDay.TotalMinutes);

    static DailyReward? Record => FirebaseManager.SharedDocument?.MiniGames?.DailyReward;

    public static DateTimeOffset GetCurrentDateTimeInUtc() => Device.Current.Clock.GetUtcNow();

    public static DateTimeOffset GetCurrentDateTimeInUtc5() => ConvertToUtc5Time(GetCurrentDateTimeInUtc());

    public static DateTimeOffset ConvertToUtc5Time(DateTimeOffset time) => time.ToOffset(DailyCalendar.ClockOffset);

    public static CurrentCollectableDayRewardData GetCurrentCollectableRewardData()
    {
        if (LastCollectedDateAndTime > GetCurrentDateTimeInUtc())
            return new(0, AlreadyCollectedTodayReward: false, IsMobileTimeIsWrong: true);

        var days = DaysSinceCollected;
        return new(DailyCalendar.NextIndex(CollectedStreak, days), days == 0, IsMobileTimeIsWrong: false);
    }

    /// <summary>The day that the server granted, from 1, or a negative number.</summary>
    public static Task<int> CollectRewardOnServer() => RewardCall.AskNumber(server => server.CollectDailyReward());

    public static void GiveRewardLocally(IEnumerable<RewardItem> todayReward)
    {
        foreach (var reward in todayReward)
            RewardCall.Credit(reward);
    }

    static DailyReward? RecordToWrite() => FirebaseManager.SharedDocument is { } player
        ? (player.MiniGames ??= new MiniGames()).DailyReward ??= new DailyReward()
        : null;
}
