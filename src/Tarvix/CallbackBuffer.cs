namespace Tarvix;

/// <summary>Holds a room's events back and releases them by priority, equal priorities in the order they came.</summary>
public sealed class CallbackBuffer
{
    readonly PriorityQueue<Action, (int Priority, int Arrival)> _pendingActions = new();
    int _arrivals;

    public int Count => _pendingActions.Count;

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
        _pendingActions.Enqueue(action, (priority, _arrivals++));
    }

    /// <summary>Runs as many actions as are held now; any beyond that number wait for the next drain.</summary>
    public void DequeueCallbacks()
    {
        var count = Count;
        LogIt.Debug(Channel.Buffer, $"DequeueCallbacks | count: {count}");
        while (count-- > 0 && _pendingActions.TryDequeue(out var action, out var place))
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
        _pendingActions.Clear();
    }
}
