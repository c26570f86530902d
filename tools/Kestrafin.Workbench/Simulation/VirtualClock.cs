namespace Kestrafin.Workbench.Simulation;

/// <summary>Time that passes only when told to. What falls due at the same moment runs in the order it was scheduled.</summary>
public sealed class VirtualClock(DateTimeOffset start) : TimeProvider
{
    readonly PriorityQueue<Action, (TimeSpan Due, long Order)> _agenda = new();
    long _scheduled;
    TimeSpan _leapt;

    public TimeSpan Elapsed { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => start + Elapsed + _leapt;

    public override long GetTimestamp() => Elapsed.Ticks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new VirtualTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    public void After(TimeSpan delay, Action action) => _agenda.Enqueue(action, (Elapsed + delay, _scheduled++));

    /// <summary>Moves the date and the time of day alone: no timer runs, so days can pass at no cost.</summary>
    public void Leap(TimeSpan duration) => _leapt += duration;

    public void Advance(TimeSpan duration)
    {
        var end = Elapsed + duration;
        while (_agenda.TryPeek(out var action, out var entry) && entry.Due <= end)
        {
            _agenda.Dequeue();
            Elapsed = entry.Due;
            action();
        }
        Elapsed = end;
    }

    /// <summary>Forgets all that is scheduled, and with it every phone that it would keep in memory.</summary>
    internal void Clear() => _agenda.Clear();

    sealed class VirtualTimer(VirtualClock clock, Action ring) : ITimer
    {
        int _setting;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var setting = ++_setting;
            if (dueTime == Timeout.InfiniteTimeSpan)
                return true;

            clock.After(dueTime, () =>
            {
                if (setting != _setting)
                    return;
                if (period > TimeSpan.Zero)
                    Change(period, period);
                ring();
            });
            return true;
        }

        public void Dispose() => _setting++;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
