using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Accounts;

/// <summary>
/// Lets a few password hashes run at once and queues the rest, so that no flood of sign-ins takes the processors from play.
/// A game on this machine goes ahead of every caller from elsewhere, so it waits for one hash at most.
/// </summary>
sealed class HashingPool(RateLimits limits, TimeProvider time)
{
    readonly LinkedList<TaskCompletionSource<IDisposable>> _local = [];
    readonly LinkedList<TaskCompletionSource<IDisposable>> _remote = [];
    readonly Lock _lock = new();
    int _running;

    /// <summary>Waits, without a thread, for a place to hash in; the place is kept until it is disposed.</summary>
    /// <exception cref="Refusal">The queue is full, or the wait ran out.</exception>
    public async ValueTask<IDisposable> EnterAsync(bool isLocal)
    {
        var waiter = new TaskCompletionSource<IDisposable>(TaskCreationOptions.RunContinuationsAsynchronously);
        LinkedListNode<TaskCompletionSource<IDisposable>> place;
        lock (_lock)
        {
            if (_running < limits.HashesAtOnce)
            {
                _running++;
                return new Place(this);
            }

            var queue = isLocal ? _local : _remote;
            if (queue.Count >= limits.HashQueue)
                throw Busy();
            place = queue.AddLast(waiter);
        }

        var patience = TimeSpan.FromSeconds(limits.HashWaitSeconds);
        await using var timer = time.CreateTimer(_ => GiveUp(place), null, patience, Timeout.InfiniteTimeSpan);
        return await waiter.Task;
    }

    /// <summary>A place at once, for a caller that cannot wait.</summary>
    /// <exception cref="Refusal">Every place is taken.</exception>
    public IDisposable Enter()
    {
        lock (_lock)
        {
            if (_running >= limits.HashesAtOnce)
                throw Busy();
            _running++;
            return new Place(this);
        }
    }

    void GiveUp(LinkedListNode<TaskCompletionSource<IDisposable>> place)
    {
        lock (_lock)
        {
            if (place.List is not { } queue)
                return;
            queue.Remove(place);
        }
        place.Value.TrySetException(Busy());
    }

    void Leave()
    {
        TaskCompletionSource<IDisposable> next;
        lock (_lock)
        {
            var queue = _local.Count > 0 ? _local : _remote;
            if (queue.First is not { } first)
            {
                _running--;
                return;
            }
            queue.RemoveFirst();
            next = first.Value;
        }
        next.SetResult(new Place(this));
    }

    static Refusal Busy() =>
        new(429, WireError.TooManyRequests, "Many players are signing in just now. Please try again in a moment.");

    sealed class Place(HashingPool pool) : IDisposable
    {
        int _isLeft;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _isLeft, 1) == 0)
                pool.Leave();
        }
    }
}
