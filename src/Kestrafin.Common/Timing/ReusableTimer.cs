using Kestrafin.Engine;

namespace Kestrafin.Common.Timing;

/// <summary>A timer that can be stopped, resumed and reset, and that reports its progress every few frames.</summary>
public sealed class ReusableTimer : Scheduled, IDisposable
{
    Action? _onComplete;
    Action<float>? _onTick;
    int _tickCallbackEveryXFrame = 10;
    bool _isDisposed;

    internal ReusableTimer(Schedule schedule, float totalTime, Action? onComplete, Action<float>? onTick) : base(schedule)
    {
        TotalTime = totalTime;
        _onComplete = onComplete;
        _onTick = onTick;
    }

    public bool IsStarted => IsScheduled;

    /// <summary>The seconds to run for; -1 once disposed.</summary>
    public float TotalTime { get; private set; }

    public float ElapsedTime { get; private set; }
    public float RemainingTime => TotalTime - ElapsedTime;

    /// <summary>Starts the timer, or resumes it from its elapsed time.</summary>
    public ReusableTimer Start()
    {
        if (_isDisposed)
            throw new InvalidOperationException("This timer is disposed and can't be started again");

        IsScheduled = true;
        return this;
    }

    public ReusableTimer Stop()
    {
        IsScheduled = false;
        return this;
    }

    /// <summary>Stops the timer and winds it back to zero.</summary>
    public ReusableTimer Reset()
    {
        ElapsedTime = 0;
        return Stop();
    }

    public ReusableTimer SetTime(float seconds)
    {
        TotalTime = seconds;
        return this;
    }

    public ReusableTimer AddTime(float seconds) => SetTime(TotalTime + seconds);

    public ReusableTimer SetTickCallbackEveryXFrame(int x)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(x, 1);
        _tickCallbackEveryXFrame = x;
        return this;
    }

    public void Dispose()
    {
        Stop().SetTime(-1);
        _isDisposed = true;
        _onComplete = null;
        _onTick = null;
    }

    internal override void Step(float delta)
    {
        ElapsedTime += delta;
        if (_onTick is not null && Time.FrameCount % _tickCallbackEveryXFrame == 0)
            Guard.Run(_onTick, ElapsedTime);
        if (ElapsedTime < TotalTime)
            return;

        Stop();
        if (_onComplete is not null)
            Guard.Run(_onComplete);
    }
}
