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
    readonly FrameClock _clock = App.Current.Clock;
    bool _isOver;
    int _yieldedInFrame;
    double _resumeAt;

    Routine(Component owner, IEnumerator<Yield> steps)
    {
        _owner = owner;
        _steps = steps;
    }

    public bool IsRunning => !_isOver && _owner.IsAlive;

    bool IFrameTask.IsOver => !IsRunning;

    public void Stop() => _isOver = true;

    internal static Routine Start(Component owner, IEnumerator<Yield> steps)
    {
        var routine = new Routine(owner, steps);
        App.Current.Routines.Add(routine);
        if (routine.IsRunning)
            Guard.Run(static started => started.Advance(), routine);
        return routine;
    }

    void IFrameTask.Step()
    {
        if (_clock.Frame != _yieldedInFrame && _clock.Now >= _resumeAt)
            Advance(_steps.Current.Condition);
    }

    void Advance(Func<bool>? condition = null)
    {
        try
        {
            if (condition?.Invoke() != false)
                Resume();
        }
        catch
        {
            // A condition that has thrown once would throw in every frame to come.
            Stop();
            throw;
        }
    }

    void Resume()
    {
        if (!_steps.MoveNext())
        {
            Stop();
            return;
        }

        _yieldedInFrame = _clock.Frame;
        _resumeAt = _clock.Now + _steps.Current.Duration;
    }
}
