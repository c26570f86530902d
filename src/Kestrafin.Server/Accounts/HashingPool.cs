using System.Net;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Web;

namespace Kestrafin.Server.Accounts;

/// <summary>
/// Lets a few password hashes run at once and queues the rest, so that no flood of sign-ins takes the processors from play.
/// A game on this machine goes ahead of every caller from elsewhere, so it waits for one hash at most.
/// </summary>
/// <remarks>
/// Callers from elsewhere take turns by address. Each waiter is given a turn: the address's next after its last, but never
/// one that has already passed, so that an address that has been waiting since the queue was last served comes before those
/// that have been served meanwhile. A refused try uses up the turn of an address that waits or has waited, too. The queue
/// holds the earliest turns: a caller with an earlier turn than the last one waiting takes its place, or, with the same turn,
/// the place of a waiter whose address has tried again while it waited; the caller turned out is refused as if the queue had
/// been full. So an address that keeps asking only falls behind, and a newcomer waits behind at most one waiter of each of
/// the others, unless more addresses than the queue holds each ask once and no more.
/// </remarks>
sealed class HashingPool(RateLimits limits, TimeProvider time)
{
    // Addresses whose next turn is still to come, beyond which the earliest of those are forgotten.
    const int MaxRemembered = 100_000;

    readonly LinkedList<TaskCompletionSource<IDisposable>> _local = [];
    readonly SortedSet<Waiter> _remote = [];
    readonly Dictionary<string, long> _nextTurns = [];
    readonly Lock _lock = new();
    int _running;
    long _turn;
    long _arrivals;

    /// <summary>Waits, without a thread, for a place to hash in; the place is kept until it is disposed.</summary>
    /// <exception cref="Refusal">The queue is full, or the wait ran out.</exception>
    public async ValueTask<IDisposable> EnterAsync(IPAddress caller)
    {
        var waiter = new TaskCompletionSource<IDisposable>(TaskCreationOptions.RunContinuationsAsynchronously);
        object place;
        TaskCompletionSource<IDisposable>? turnedOut = null;
        lock (_lock)
        {
            if (_running < limits.HashesAtOnce)
            {
                _running++;
                return new Place(this);
            }

            if (IPAddress.IsLoopback(caller))
            {
                if (_local.Count >= limits.HashQueue)
                    throw Busy();
                place = _local.AddLast(waiter);
            }
            else
            {
                var address = Addresses.KeyOf(caller);
                var entry = new Waiter(Math.Max(_turn, _nextTurns.GetValueOrDefault(address)), ++_arrivals, address, waiter);
                if (_remote.Count >= limits.HashQueue)
                {
                    if (PlaceFor(entry) is not { } last)
                    {
                        // A refused try uses up the turn of an address that waits or has waited, so that asking again and
                        // again only puts it further back. One never seen is not remembered for it: a flood of new
                        // addresses would fill the memory of turns, and each would cost a search of it.
                        if (_nextTurns.ContainsKey(address))
                            _nextTurns[address] = entry.Turn + 1;
                        throw Busy();
                    }
                    _remote.Remove(last);
                    turnedOut = last.Source;
                }
                _remote.Add(entry);
                Remember(address, entry.Turn + 1);
                place = entry;
            }
        }
        turnedOut?.TrySetException(Busy());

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

    // The waiter that a newcomer turns out of a full queue: the last, if its turn is later; failing that, among those of the
    // same turn, one whose address has asked again since it began to wait, and so holds its place as well as later turns.
    Waiter? PlaceFor(Waiter newcomer)
    {
        if (_remote.Max is { } last && last.Turn > newcomer.Turn)
            return last;

        Waiter? greediest = null;
        foreach (var waiter in _remote.Reverse())
        {
            if (waiter.Turn < newcomer.Turn)
                break;
            if (_nextTurns.GetValueOrDefault(waiter.Address) > waiter.Turn + 1
                && (greediest is null || _nextTurns[waiter.Address] > _nextTurns[greediest.Address]))
            {
                greediest = waiter;
            }
        }
        return greediest;
    }

    void Remember(string address, long nextTurn)
    {
        if (_nextTurns.Count >= MaxRemembered && !_nextTurns.ContainsKey(address))
        {
            // Those whose turn has come again lose nothing by being forgotten; failing that, the earliest lose least.
            foreach (var (known, turn) in _nextTurns)
            {
                if (turn <= _turn)
                    _nextTurns.Remove(known);
            }
            if (_nextTurns.Count >= MaxRemembered)
                _nextTurns.Remove(_nextTurns.MinBy(known => known.Value).Key);
        }
        _nextTurns[address] = nextTurn;
    }

    void GiveUp(object place)
    {
        TaskCompletionSource<IDisposable> source;
        lock (_lock)
        {
            switch (place)
            {
                case LinkedListNode<TaskCompletionSource<IDisposable>> { List: { } queue } local:
                    queue.Remove(local);
                    source = local.Value;
                    break;
                case Waiter remote when _remote.Remove(remote):
                    source = remote.Source;
                    break;
                default:
                    return;
            }
        }
        source.TrySetException(Busy());
    }

    void Leave()
    {
        TaskCompletionSource<IDisposable> next;
        lock (_lock)
        {
            if (_local.First is { } local)
            {
                _local.RemoveFirst();
                next = local.Value;
            }
            else if (_remote.Min is { } remote)
            {
                _remote.Remove(remote);
                _turn = remote.Turn;
                next = remote.Source;
            }
            else
            {
                _running--;
                return;
            }
        }
        next.SetResult(new Place(this));
    }

    static Refusal Busy() =>
        new(429, WireError.TooManyRequests, "Many players are signing in just now. Please try again in a moment.");

    /// <summary>A caller from elsewhere, in the order of its turn and then of its arrival.</summary>
    sealed record Waiter(long Turn, long Arrival, string Address, TaskCompletionSource<IDisposable> Source) : IComparable<Waiter>
    {
        public int CompareTo(Waiter? other) =>
            other is null ? 1 : Turn != other.Turn ? Turn.CompareTo(other.Turn) : Arrival.CompareTo(other.Arrival);
    }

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
