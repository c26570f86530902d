/*
 * Plays the daily reward calendar through the phone's screen and compares what it shows with what
 * the server stored. Time moves by leaping the world's clock, which phone and server share unless
 * the phone's own clock is given an error. Some walks let the real server answer, others put a
 * reply in its place, and then the server pays nothing. The helpers from the base class tap,
 * confirm notices and compare the two copies of the player.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

public sealed class CalendarTests : RewardWalk
{
    const string Failure = "Something Went Wrong!\nPlz try again later.";

    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>
    /// Counts labels on the screen, so it is meaningful only while the calendar is open.
    /// </summary>
    int CollectedDays => Sana.Texts.Count(text => text == "Collected");

    /// <summary>
    /// Day 15 is the proof of the new round: (15 - 1) % 14 gives 0 collected days before the tap,
    /// and the countdown then stands on Day2. After day 14 it stands on Day1, since 14 % 14 + 1 is
    /// 1.
    /// </summary>
    [Fact]
    public void FourteenDaysPayTheTableAndThenBeginAgain()
    {
        // This avatar is owned before the first day, and the list at the end must hold it once,
        // not twice.
        Arrange(player => player.OwnedAvatar.Add(21));
        for (var day = 1; day <= 15; day++)
        {
            Tap("Daily");
            Assert.Equal((day - 1) % 14, CollectedDays);
            Tap("Collect");
            TakePrizeAndCloseAdvert();

            AssertMirrorEqualsServer();
            Assert.False(Sana.CanTap("Collect"));
            Assert.Matches(@"^\d+:\d+:\d+$", TextsOf($"Day{day % 14 + 1}")[^1]);
            Tap("Close");
            World.Clock.Leap(Day);
        }

        Assert.Equal((1000 + 1000 + 10, 20), (Stored.Coins, Stored.Pkr));
        Assert.Equal([11, 14, 21, 26, 29], Stored.OwnedAvatar.Order());
        Assert.Equal(15, Sana.Device.Events.Count(sent => sent.Name == "daily_reward_collect"));
        Assert.Empty(Sana.Device.ErrorReports);
    }

    [Fact]
    public void TheNextDayComesAtNineteenUtcWhileTheCalendarIsOpen()
    {
        // The leap is measured from the present moment because reaching the lobby has already used
        // some time. It ends shortly before the change of day, so the countdown is under a minute
        // and the 60 seconds below are enough.
        World.Clock.Leap(World.Start.AddHours(12).AddSeconds(-50) - World.Clock.GetUtcNow());
        Tap("Daily", "Collect");
        TakePrizeAndCloseAdvert();
        var countdown = TextsOf("Day2")[^1];
        Assert.StartsWith("0:0:5", countdown);
        // No time is run between reading the countdown and tapping it, so the notice must quote
        // the same second.
        Sana.Tap(countdown);
        Acknowledge($"You have already collected today reward \n wait {countdown} to collect next day reward.");

        World.RunUntil(() => Sana.CanTap("Collect"), 60);
        Tap("Collect");

        Assert.Equal(2, Stored.MiniGames.DailyReward!.CollectedStreak);
        AssertMirrorEqualsServer();
    }

    /// <summary>
    /// The day named as forgotten is the one after the streak: 5 gives 6, and 14 wraps round to 1.
    /// After four days the calendar starts again without a notice, which the null stands for.
    /// </summary>
    [Fact]
    public void MissedDaysStartTheCalendarAgain()
    {
        foreach (var (streak, daysAgo, forgotten) in new (int, int, int?)[] { (5, 2, 6), (5, 3, 6), (14, 2, 1), (5, 4, null) })
        {
            World.Clock.Leap(Day);
            var then = World.Clock.GetUtcNow().AddDays(-daysAgo).ToUnixTimeMilliseconds();
            Arrange(player => player.MiniGames.DailyReward = new(then, streak));
            Tap("Daily");
            if (forgotten is not null)
                Acknowledge($"You have forgotten to collect day {forgotten} reward, \n Daily calendar is reset!");

            Assert.Equal(0, CollectedDays);
            Tap("Collect");
            TakePrizeAndCloseAdvert();
            Tap("Close");
            Assert.Equal(1, Stored.MiniGames.DailyReward!.CollectedStreak);
            AssertMirrorEqualsServer();
        }
    }

    [Fact]
    public void AWrongDeviceClockEarnsNothing()
    {
        Tap("Daily", "Collect");
        TakePrizeAndCloseAdvert();
        Tap("Close");

        // The phone now believes that the next day has come and offers Collect, but the server
        // goes by its own time and refuses.
        Sana.Clock.Error = Day;
        Tap("Daily", "Collect");
        Acknowledge(Failure);
        Tap("Close");

        Sana.Clock.Error = -Day;
        Tap("Free");
        Assert.True(Sana.Sees("Day 1"));
        Tap("Mobile Time Wrong!");
        Acknowledge("Plz Correct Your Mobile Date And Time First!!!");

        Assert.True(Sana.CanTap("Daily"));
        Assert.Equal(1010, Stored.Coins);
        AssertMirrorEqualsServer();
    }

    [Fact]
    public void AnAnswerOutsideTheTableIsAFailureAndAnotherDayIsTakenAsGranted()
    {
        Tap("Daily");
        // 0 and 15 lie just outside the fourteen days, the long number does not fit 32 bits, and
        // the last two are not numbers at all. Collect must stay usable after each failure, or the
        // next round could not tap it.
        foreach (var answer in new[] { "0", "15", "-1", "99999999999", "\"1\"", "null" })
        {
            Answer(FunctionNames.CollectDailyReward, answer);
            Tap("Collect");
            Acknowledge(Failure);
            AssertMirrorEqualsServer();
        }

        // Day 1 was due, yet 7 is within the table and is accepted. The server never ran, so the
        // phone's own copy is read here; comparing it with the stored player would fail.
        Answer(FunctionNames.CollectDailyReward, "7");
        Tap("Collect");

        Assert.Equal(7, CollectedDays);
        Assert.Equal((1050, 1),
            Sana.Ask(static () => (FirebaseManager.SharedDocument!.Coins, FirebaseManager.SharedDocument.Pkr)));
        Assert.Contains("granted day 7", Sana.Device.ErrorReports[^1]);
    }

    [Fact]
    public void ARewardWhoseReplyIsLostStillShowsAsCollected()
    {
        Sana.Network.Delay = 0.5;
        Sana.Network.LoseNextReplyTo(FunctionNames.CollectDailyReward);
        Tap("Daily");
        // Tapped without the 0.7 seconds that Tap adds, so that the buttons are looked at while
        // the delayed request is still under way.
        Sana.Tap("Collect");
        Assert.False(Sana.CanTap("Collect") || Sana.CanTap("Close"));
        Acknowledge(Failure);

        Sana.WaitToSee("Collected");
        Assert.Equal(1010, Stored.Coins);
        AssertMirrorEqualsServer();
    }

    [Fact]
    public void ARetryOnASlowNetworkIsTheOnlyRequestUnderWay()
    {
        Sana.Network.Delay = 0.5;
        var failures = 1;
        // The count drops only for requests to this function: the first finds 1 and gets the 500,
        // later ones find 0 or less and go on to the server.
        Sana.Network.Intercept = request =>
            request.Path.EndsWith(FunctionNames.CollectDailyReward, StringComparison.Ordinal) && failures-- > 0
                ? new WireResponse(500, "{}")
                : null;
        Tap("Daily");
        Sana.Tap("Collect");
        Sana.WaitToSee(Failure);
        Sana.Tap("OK");

        // A player who taps again whenever the button lets her.
        World.RunUntil(() =>
        {
            Sana.TryTap("Collect");
            return Sana.Sees("You Got");
        }, 10);
        // Leaves time for a surplus request or a late failure to show itself before the counts are
        // taken.
        World.Run(3);

        Assert.Equal(2, CallsTo(FunctionNames.CollectDailyReward));
        Assert.False(Sana.Sees(Failure));
        Assert.Equal(1, CollectedDays);
        AssertMirrorEqualsServer();
    }
}
