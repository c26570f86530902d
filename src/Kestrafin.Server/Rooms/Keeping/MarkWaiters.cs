namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>
/// Work items that wait for a mark to be kept, each queued to the thread pool once it is. The owner's lock, which also
/// guards how far it has kept, guards this.
/// </summary>
sealed class MarkWaiters
{
    readonly List<(long Mark, IThreadPoolWorkItem Then)> _waiting = [];

    /// <summary>Queues the work item at once if the mark is kept already, or else once <see cref="Wake"/> reaches it.</summary>
    public void Resume(long mark, long kept, IThreadPoolWorkItem then)
    {
        if (kept >= mark)
            ThreadPool.UnsafeQueueUserWorkItem(then, preferLocal: false);
        else
            _waiting.Add((mark, then));
    }

    /// <summary>Queues every work item, kept or not, for each to see that its mark may not be kept for a long while.</summary>
    public void WakeAll()
    {
        foreach (var (_, then) in _waiting)
            ThreadPool.UnsafeQueueUserWorkItem(then, preferLocal: false);
        _waiting.Clear();
    }

    /// <summary>Queues every work item whose mark is kept now.</summary>
    /// <remarks>One pass that wakes what is due and closes up what still waits, as thousands of sockets may.</remarks>
    public void Wake(long kept)
    {
        var still = 0;
        for (var index = 0; index < _waiting.Count; index++)
        {
            var waiting = _waiting[index];
            if (waiting.Mark > kept)
                _waiting[still++] = waiting;
            else
                ThreadPool.UnsafeQueueUserWorkItem(waiting.Then, preferLocal: false);
        }
        _waiting.RemoveRange(still, _waiting.Count - still);
    }
}
