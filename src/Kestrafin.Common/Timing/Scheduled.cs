namespace Kestrafin.Common.Timing;

/// <summary>Something that counts frame time for as long as it is on its schedule.</summary>
public abstract class Scheduled
{
    readonly Schedule _schedule;

    private protected Scheduled(Schedule schedule)
    {
        _schedule = schedule;
        Order = schedule.NextOrder();
    }

    internal long Order { get; }

    private protected bool IsScheduled
    {
        get;
        set
        {
            if (value && !field)
                _schedule.Add(this);
            else if (field && !value)
                _schedule.Remove(this);
            field = value;
        }
    }

    internal abstract void Step(float delta);
}
