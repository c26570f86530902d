/*
 * Shows the calendar and carries out a day's collection. Redraw rebuilds the tiles from the local
 * record, Day picks the look of each by comparing it with the next collectable index, and the due
 * tile's button runs Collect. Collect asks the server, mirrors the granted day into the local
 * record and redraws. The _isCalling flag spans all of that, and SetCalling keeps the buttons in
 * step with it.
 */
using Kestrafin.Common.Diagnostics;
using Kestrafin.Screens.Adverts;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Screens.Rewards.Daily;

/// <summary>The fourteen-day reward calendar. The server decides which day a tap collects.</summary>
public sealed partial class DailyRewardCalenderAlert : TransientAlert
{
    const int Columns = 3;
    const float Spacing = 12;
    /// <summary>
    /// Three tiles and the two gaps between them fill the body: a width of 624 would give (624 -
    /// 24) / 3 = 200.
    /// </summary>
    const float TileWidth = (Popup.BodyWidth - Spacing * (Columns - 1)) / Columns;

    Node contentOfAllDaysContainer = null!;
    Button? _collectButton;
    Label? _getRewardAfterTimeTextHelper;

    // Also while the document is read again after a call: a row redrawn meanwhile must not offer a second request.
    bool _isCalling;

    public static DailyRewardCalenderAlert Template() => Popup.Frame<DailyRewardCalenderAlert>("Daily Rewards", alert =>
    [
        Kit.Caption("Collect a gift every day. Don't miss one!"),
        Ui.Column(Spacing).Bind(out alert.contentOfAllDaysContainer),
    ]);

    public static void OnPostItemClosed() => AdManager.ShowInterstitial();

    public override void Show()
    {
        // Opened first, because a wrong clock makes the next call hide the pop-up again.
        base.Show();
        UpdateAndSetDailyRewardData();
    }

    public void UpdateAndSetDailyRewardData()
    {
        if (GetCurrentCollectableRewardData().IsMobileTimeIsWrong)
        {
            Alert.ShowInfo("Plz Correct Your Mobile Date And Time First!!!");
            Hide();
            return;
        }

        // One day since the last collection is on time. Gaps of more than three days pass without
        // a word, among them the year assumed for a player who has never collected.
        if (DaysSinceCollected is 2 or 3)
        {
            // Read before Redraw, which overwrites the streak. With fourteen days a streak of 5
            // gives day 6, and one of 14 wraps to day 1.
            var missed = CollectedStreak % DailyCalendar.Length + 1;
            Alert.ShowInfo($"You have forgotten to collect day {missed} reward, \n Daily calendar is reset!");
        }

        Redraw();
    }

    void Redraw()
    {
        var next = GetCurrentCollectableRewardData();
        // Countdowns and server calls end here too, by which time the pop-up may be gone.
        if (!this.IsAlive || next.IsMobileTimeIsWrong)
            return;

        CollectedStreak = next.RewardIndex;
        contentOfAllDaysContainer.DestroyChildren();

        // The last day's prize is the greatest, and takes the room that its row has left.
        var days = Enumerable.Range(0, DailyCalendar.Length)
            .Select(index => index < DailyCalendar.Length - 1 ? Day(index, next).Wide(TileWidth) : Day(index, next).Growing());
        // Fourteen days make four rows of three and a last row of two, whose second tile grows
        // over the empty third place.
        contentOfAllDaysContainer.Holding(days.Chunk(Columns).Select(row => Ui.Row(Spacing, row)));
    }

    Node Day(int index, CurrentCollectableDayRewardData next)
    {
        if (index < next.RewardIndex)
            return DailyRewardCalenderDayHolder.Collected(index);

        if (index > next.RewardIndex)
            return DailyRewardCalenderDayHolder.Coming(index);

        if (!next.AlreadyCollectedTodayReward)
        {
            var due = DailyRewardCalenderDayHolder.Due(index, () => Collect(index + 1).Forget(), out _collectButton);
            _collectButton.Interactable = !_isCalling;
            return due;
        }

        var day = DailyRewardCalenderDayHolder.Waiting(index, TellWait, out _getRewardAfterTimeTextHelper);
        Countdown.On(_getRewardAfterTimeTextHelper).Run(UntilNextDay, Countdown.Hours, Redraw);
        return day;
    }

    void TellWait() => Alert.ShowInfo(
        $"You have already collected today reward \n wait {_getRewardAfterTimeTextHelper?.Text} to collect next day reward.");

    async Task Collect(int clickedDay)
    {
        var call = new RewardCall();
        SetCalling(true);
        var day = await CollectRewardOnServer();
        // Days count from 1, so 0, a negative number or one past the calendar is a failure: no
        // reward is given, and the document is read again.
        if (day is < 1 or > DailyCalendar.Length)
        {
            Log.Report($"Server returned {day} on daily reward calendar collection");
            Alert.ShowInfo("Something Went Wrong!\nPlz try again later.");
            await RewardCall.Reread(Redraw);
            SetCalling(false);
            return;
        }

        // The day granted, not the day tapped, picks the reward: day 4 is index 3.
        var rewards = DailyCalendar.DailyCalenderRewardsData[day - 1];
        Alert.PostItemAlert().Show(rewards, OnPostItemClosed);
        await call.Mirror(() =>
        {
            GiveRewardLocally(rewards);
            CollectedStreak = day;
            LastCollectedDateAndTime = GetCurrentDateTimeInUtc();
        }, then: Redraw);
        if (day != clickedDay)
            Log.Report($"Server granted day {day} of the daily reward calendar while day {clickedDay} was clicked");

        AnalyticsHandler.OnDailyRewardReceived(day);
        SetCalling(false);
    }

    void SetCalling(bool isCalling)
    {
        _isCalling = isCalling;
        closeButton!.Interactable = !isCalling;
        _collectButton?.Interactable = !isCalling;
    }
}
