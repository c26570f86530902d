namespace Kestrafin.Workbench.Simulation;

/// <summary>A phone's own clock, which keeps the world's pace but may be set wrong.</summary>
public sealed class PhoneClock(TimeProvider world) : TimeProvider
{
    /// <summary>How far it is ahead of the back end's.</summary>
    public TimeSpan Error { get; set; }

    public override long TimestampFrequency => world.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => world.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => world.GetUtcNow() + Error;

    public override long GetTimestamp() => world.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        world.CreateTimer(callback, state, dueTime, period);
}
