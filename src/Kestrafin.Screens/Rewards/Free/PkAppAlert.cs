/*
 * Shows a card whose join button stays hidden until the player has enough play time, then hands
 * over a community link. Show either refuses with the configured message or works out the
 * remaining wait. OnWaitOver ends the wait, called directly or by the countdown, and swaps the
 * time panel for the button. The button runs ShiftToFb. The settings are static and read anew at
 * each Show.
 */
using Kestrafin.Screens.Home;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Screens.Rewards.Free;

/// <summary>The region card, which leads players of the home country to their community once they have played a while.</summary>
public sealed class PkAppAlert : ResidentAlert<PkAppAlert>
{
    const string CardEvent = "FBCardShown";

    Label timeText = null!;
    Node timePanel = null!;
    Node timeCompletePanel = null!;

    public static ShiftFbData ShiftFbData { get; set; } = new();

    public static PkAppAlert Template() => Popup.Frame<PkAppAlert>("Community", alert =>
    [
        RewardKit.Showpiece(Icons.Friends, 170),
        Kit.Paragraph("Meet other players from Pakistan!"),
        Kit.Well(0, Kit.Amount(Icons.Clock, "", 32).Bind(out alert.timeText)).Bind(out alert.timePanel),
        Kit.MainButton("Join", alert.ShiftToFb).Bind(out alert.timeCompletePanel),
    ]);

    public override void Show()
    {
        if (!ShiftFbData.Enable)
        {
            Alert.ShowInfo(ShiftFbData.DisableMessage);
            return;
        }

        base.Show();
        AnalyticsHandler.OnStatus(CardEvent, 1);
        timePanel.IsActive = true;
        timeCompletePanel.IsActive = false;
        // With the default settings, a player for whom IsPk is true, with 3 recorded minutes and
        // 60 seconds since startup, waits 5 - 3 = 2 minutes less 60 seconds, so one minute. A
        // missing document counts as no play time.
        var threshold = FlagsAlert.IsPk() ? ShiftFbData.ShiftAfter : ShiftFbData.ShiftAfterOther;
        var minutesLeft = threshold - (FirebaseManager.SharedDocument?.PlaytimeMinutes ?? 0);
        var wait = TimeSpan.FromMinutes(minutesLeft) - TimeSpan.FromSeconds(Time.RealtimeSinceStartup);
        if (minutesLeft < 0)
            OnWaitOver();
        else
            Countdown.On(timeText).Run(wait, left => $"Available in: {Countdown.Minutes(left)}", OnWaitOver);
    }

    public override void Hide()
    {
        // A countdown left running could still reach OnWaitOver, with its message and its
        // analytics event, after the card has closed.
        Countdown.On(timeText).Stop();
        base.Hide();
    }

    public void ShiftToFb()
    {
        AnalyticsHandler.OnStatus("WACardShown", 3);
        if (PkConnect.GetWaLink() is not { Length: > 0 } link)
        {
            Alert.ShowInfo("Coming Soon!");
            return;
        }

        Device.Current.Clipboard = link;
        Device.Current.OpenUrl(link);
    }

    void OnWaitOver()
    {
        timePanel.IsActive = false;
        timeCompletePanel.IsActive = FlagsAlert.IsPk();
        if (!FlagsAlert.IsPk())
            Alert.ShowInfo("Something wrong!");

        AnalyticsHandler.OnStatus(CardEvent, 2);
    }
}
