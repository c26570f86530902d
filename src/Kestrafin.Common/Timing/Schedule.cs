namespace Kestrafin.Common.Timing;

/// <summary>
/// The running delays or timers, in creation order. Idle ones are not held, so nothing leaks when they are dropped.
/// </summary>
sealed class Schedule
{
    readonly List<Scheduled> _running = [];
    long _lastOrder;

    public long NextOrder() => ++_lastOrder;

    public void Add(Scheduled item) => _running.Insert(IndexAfter(item.Order), item);

    public void Remove(Scheduled item) => _running.Remove(item);

    // Callbacks add and remove items, so the walk goes by order and not by index: none is skipped or visited twice.
    public void Step(float delta)
    {
        for (var index = 0; index < _running.Count;)
        {
            var item = _running[index];
            item.Step(delta);
            index = IndexAfter(item.Order);
        }
    }

    int IndexAfter(long order)
    {
        var index = _running.Count;
        while (index > 0 && _running[index - 1].Order > order)
            index--;
        return index;
    }
}
