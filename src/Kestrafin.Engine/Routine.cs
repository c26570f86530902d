using Kestrafin.Engine.Core;

namespace Kestrafin.Engine;

/// <summary>What a routine waits for. It never resumes in the frame in which it yielded.</summary>
public readonly record struct Yield(float Duration, Func<bool>? Condition)
{
    public static Yield NextFrame => default;

    /// <summary>Scaled seconds.</summary>
    public static Yield Seconds(float seconds) => new(seconds, null);

    public static Yield Until(Func<bool> condition) => new(0, condition);
}

/// <summary>Work that a component spreads over frames. See <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine : IFrameTask
{
    readonly Component _owner;
    readonly IEnumerator<Yield> _steps;
    readonly FrameClock _clock;
    bool _isOver;
    int _yieldedInFrame;
    double _resumeAt;

    Routine(Component owner, IEnumerator<Yield> steps, FrameClock clock) => (_owner, _steps, _clock) = (owner, steps, clock);

    public bool IsRunning => !_isOver && _owner.IsAlive;

    bool IFrameTask.IsOver => !IsRunning;

    public void Stop() => _isOver = true;

    internal static Routine Start(Component owner, IEnumerator<Yield> steps)
    {
        var routine = new Routine(owner, steps, App.Current.Clock);
        App.Current.Routines.Add(routine);
        if (routine.IsRunning)
            Guard.Run(static started => started.Resume(), routine);
        return routine;
    }

    void IFrameTask.Step()
    {
        if (_clock.Frame != _yieldedInFrame && _clock.Now >= _resumeAt && _steps.Current.Condition?.Invoke() != false)
            Resume();
    }

    void Resume()
    {
        var hasYielded = false;
        try
        {
            hasYielded = _steps.MoveNext();
        }
        finally
        {
            _isOver |= !hasYielded;
        }

        if (hasYielded)
            (_yieldedInFrame, _resumeAt) = (_clock.Frame, _clock.Now + _steps.Current.Duration);
    }
}
