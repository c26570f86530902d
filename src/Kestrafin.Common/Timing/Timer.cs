using Kestrafin.Common.Managers;
using Kestrafin.Engine;

namespace Kestrafin.Common.Timing;

/// <summary>The countdown service of the pop-ups. At most one countdown completes in a frame.</summary>
public sealed class Timer : GlobalSingleton<Timer>
{
    readonly List<SingleTimer> _timers = [];

    public static SingleTimer GetTimer(float totalTime) => new(Instance._timers, totalTime);

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        foreach (var timer in _timers)
        {
            timer.TimeCompleted += delta;
            if (!timer.IsCompleted)
                continue;

            if (timer.AfterComplete is not null)
                Guard.Run(timer.AfterComplete);
            timer.Stop();
            return;
        }
    }

    /// <summary>One countdown; it may be started again once it has completed or been stopped.</summary>
    public sealed class SingleTimer
    {
        readonly List<SingleTimer> _running;

        internal SingleTimer(List<SingleTimer> running, float totalTime)
        {
            _running = running;
            TotalTime = totalTime;
        }

        public float TotalTime { get; set; }
        public float TimeCompleted { get; internal set; }
        public bool IsStarted { get; private set; }
        public Action? AfterComplete { get; set; }
        public bool IsCompleted => TimeCompleted >= TotalTime;
        public float RemainingTime => Math.Max(0, TotalTime - TimeCompleted);

        /// <summary>Starts from zero; does nothing while the countdown runs.</summary>
        public SingleTimer Start(Action? onComplete = null)
        {
            if (IsStarted)
                return this;

            AfterComplete = onComplete;
            TimeCompleted = 0;
            IsStarted = true;
            _running.Add(this);
            return this;
        }

        public void Stop()
        {
            IsStarted = false;
            _running.Remove(this);
        }
    }
}
