namespace Tarvix;

/// <summary>Holds a room's events back and releases them by priority, equal priorities in the order they came.</summary>
/// <remarks>The queue guards itself, but never while an action runs: an action may hold another.</remarks>
public sealed class CallbackBuffer
{
    readonly PriorityQueue<Action, (int Priority, int Arrival)> _pendingActions = new();
    readonly Lock _gate = new();
    int _arrivals;

    public int Count
    {
        get
        {
            lock (_gate)
                return _pendingActions.Count;
        }
    }

    public bool IsCallbacksEmpty => Count == 0;

    public void EnqueueCallback(Action action, CallbackPriority priority)
    {
        LogIt.Debug(Channel.Buffer, $"EnqueueCallback | priority: {(int)priority}, {priority}");
        EnqueueCallback(action, (int)priority, log: false);
    }

    public void EnqueueCallback(Action action, int priority, bool log)
    {
        if (log)
            LogIt.Debug(Channel.Buffer, $"EnqueueCallback | customPriority: {priority}");
        lock (_gate)
            _pendingActions.Enqueue(action, (priority, _arrivals++));
    }

    /// <summary>Runs as many actions as are held now; any beyond that number wait for the next drain.</summary>
    public void DequeueCallbacks()
    {
        var count = Count;
        LogIt.Debug(Channel.Buffer, $"DequeueCallbacks | count: {count}");
        while (count-- > 0 && TryDequeue(out var action, out var place))
        {
            LogIt.Debug(Channel.Buffer, $"DequeuingCallback | priority: {place.Priority}, {(CallbackPriority)place.Priority}");
            action();
        }
    }

    public void ClearCallbacks()
    {
        if (IsCallbacksEmpty)
            return;

        LogIt.Debug(Channel.Buffer, $"ClearCallbacks | count: {Count}");
        lock (_gate)
            _pendingActions.Clear();
    }

    bool TryDequeue(out Action action, out (int Priority, int Arrival) place)
    {
        lock (_gate)
            return _pendingActions.TryDequeue(out action!, out place);
    }
}
