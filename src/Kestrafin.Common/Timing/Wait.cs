using Kestrafin.Engine;

namespace Kestrafin.Common.Timing;

/// <summary>A one-shot delay. It fires in the step after the one in which its time ran out.</summary>
public sealed class Wait : Scheduled
{
    float _remainingSeconds;

    internal Wait(Schedule schedule, float seconds, Action action) : base(schedule)
    {
        Action = action;
        TotalSeconds = _remainingSeconds = seconds;
        IsScheduled = true;
    }

    public Action Action { get; set; }
    public float TotalSeconds { get; }

    public void Stop() => IsScheduled = false;

    internal override void Step(float delta)
    {
        if (_remainingSeconds > 0)
        {
            _remainingSeconds -= delta;
            return;
        }

        Stop();
        Guard.Run(Action);
    }
}
