using Kestrafin.Common.Managers;
using Kestrafin.Engine;

namespace Kestrafin.Common.Timing;

/// <summary>Steps the delays and then the timers of <see cref="Invoker"/> once a frame.</summary>
sealed class InvokerComponent : GlobalSingleton<InvokerComponent>
{
    public Schedule Waits { get; } = new();
    public Schedule Timers { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        Node.Name = "[InvokerComponent]";
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        Waits.Step(delta);
        Timers.Step(delta);
    }
}
