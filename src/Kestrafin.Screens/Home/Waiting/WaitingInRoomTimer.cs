/*
 * Shows how long finding a table should still take, and reports once when that time has all but
 * run out. Activate starts a timer and shows the row, Update rewrites the text on every twentieth
 * frame, and hiding the node through Deactivate stops the timer by way of OnDisable.
 */
using Kestrafin.Common.Diagnostics;

namespace Kestrafin.Screens.Home.Waiting;

/// <summary>Counts down the time that finding a table is expected to take.</summary>
public sealed class WaitingInRoomTimer : LocalInstanceClass<WaitingInRoomTimer>
{
    const int FramesPerRefresh = 20;
    const float OverdueFromSeconds = 5;

    Label timeHeading = null!;
    Label time = null!;
    Timer.SingleTimer? _timer;
    bool _isBotConnectBugReported;

    public static Node Template()
    {
        var timer = new WaitingInRoomTimer();
        return Ui.Row(12,
                Kit.Icon(Icons.Hourglass, 34, Theme.Mist),
                Kit.Heading("").Bind(out timer.timeHeading),
                Ui.Text("", Theme.Strong.Sized(32).Left.Colored(Theme.Gold)).Wide(84).Bind(out timer.time))
            .With(timer)
            .Hidden();
    }

    public void Activate()
    {
        // A second call while the row is showing leaves the running countdown alone.
        if (Node.IsActive)
            return;

        _timer = Timer.GetTimer(FirebaseManager.ConfigHandler!.Bots.totalTimer).Start();
        _isBotConnectBugReported = false;
        Node.IsActive = true;
        // Fills the labels at once, as the next refresh may be almost twenty frames away.
        Refresh(_timer);
    }

    public void Deactivate() => Node.IsActive = false;

    protected override void OnDisable() => _timer?.Stop();

    protected override void Update()
    {
        if (_timer is not null && Time.FrameCount % FramesPerRefresh == 0)
            Refresh(_timer);
    }

    void Refresh(Timer.SingleTimer timer)
    {
        var left = TimeSpan.FromSeconds(timer.RemainingTime);
        timeHeading.Text = timer.IsCompleted ? "Still finding:" : "Starting in:";
        // With 65.4 seconds left this reads 1:05.
        time.Text = $"{(int)left.TotalMinutes}:{left.Seconds:00}";
        // The report goes out at five seconds left, not at zero. The flag keeps later refreshes
        // from repeating it until Activate clears it.
        if (timer.RemainingTime > OverdueFromSeconds || _isBotConnectBugReported)
            return;

        _isBotConnectBugReported = true;
        Log.Report(Channel.GameBot, "Connect to user timeout!");
    }
}
