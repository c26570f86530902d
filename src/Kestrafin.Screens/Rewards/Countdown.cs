namespace Kestrafin.Screens.Rewards;

/// <summary>Counts a wait down on the label of its node, rewriting the label only when the second changes.</summary>
/// <remarks>It reads the device's clock: waits of hours must not drift, nor stand still while the machine sleeps.</remarks>
public sealed class Countdown : Component
{
    DateTimeOffset _end;
    Func<TimeSpan, string>? _format;
    Action? _onComplete;
    long _secondsShown;

    public static string Hours(TimeSpan left) => $"{(int)left.TotalHours}:{left.Minutes}:{left.Seconds}";

    public static string Minutes(TimeSpan left) => $"{(int)left.TotalMinutes}:{left.Seconds}";

    public static Countdown On(Label label) => label.Node.Get<Countdown>() ?? label.Node.Add<Countdown>();

    /// <summary>Replaces any wait that runs. One of no length completes with the next frame.</summary>
    public void Run(TimeSpan wait, Func<TimeSpan, string> format, Action onComplete)
    {
        _end = Device.Current.Clock.GetUtcNow() + wait;
        _format = format;
        _onComplete = onComplete;
        _secondsShown = -1;
        Show(wait);
    }

    public void Stop() => _onComplete = null;

    protected override void Update()
    {
        if (_onComplete is not { } onComplete)
            return;

        var left = _end - Device.Current.Clock.GetUtcNow();
        Show(left);
        if (left > TimeSpan.Zero)
            return;

        Stop();
        onComplete();
    }

    void Show(TimeSpan left)
    {
        var seconds = Math.Max((long)left.TotalSeconds, 0);
        if (seconds == _secondsShown)
            return;

        _secondsShown = seconds;
        Node.Get<Label>()!.Text = _format!(TimeSpan.FromSeconds(seconds));
    }
}
