namespace Kestrafin.Server.Web;

/// <summary>Allows each key so many tries in a window that opens with its first try.</summary>
/// <remarks>
/// It holds at most so many keys. A new key when it is full takes the place of the one whose window ends soonest, so that a
/// flood of new keys can cut short only windows that were closing anyway, and never keeps a new caller out.
/// </remarks>
sealed class Throttle(int limit, TimeSpan window, TimeProvider time, int maxKeys = Throttle.MaxKeys)
{
    public const int MaxKeys = 200_000;

    // Every window is as long as every other, so the order in which they opened is the order in which they end.
    readonly Dictionary<string, LinkedListNode<Open>> _windows = [];
    readonly LinkedList<Open> _byEnd = [];
    readonly Lock _lock = new();

    /// <exception cref="Refusal">The key has used up its tries.</exception>
    public void Count(string key)
    {
        if (!TryCount(key))
            throw Refusal.TooManyRequests();
    }

    /// <summary>Counts a try, or says that the key has used them up.</summary>
    public bool TryCount(string key)
    {
        var now = time.GetUtcNow();
        lock (_lock)
        {
            if (!_windows.TryGetValue(key, out var open))
            {
                if (_windows.Count >= maxKeys)
                    Remove(_byEnd.First!);
                _windows[key] = open = _byEnd.AddLast(new Open(key, now + window));
            }
            else if (open.Value.Until <= now)
            {
                _byEnd.Remove(open);
                open.Value = new Open(key, now + window);
                _byEnd.AddLast(open);
            }

            if (open.Value.Tries >= limit)
                return false;
            open.Value = open.Value with { Tries = open.Value.Tries + 1 };
            return true;
        }
    }

    /// <summary>Takes back one try, for one that turned out well.</summary>
    public void GiveBack(string key)
    {
        lock (_lock)
        {
            if (_windows.TryGetValue(key, out var open) && open.Value.Tries > 0)
                open.Value = open.Value with { Tries = open.Value.Tries - 1 };
        }
    }

    public void Forget(string key)
    {
        lock (_lock)
        {
            if (_windows.TryGetValue(key, out var open))
                Remove(open);
        }
    }

    public void ForgetEvery(Func<string, bool> isForgotten)
    {
        lock (_lock)
        {
            foreach (var key in _windows.Keys.Where(isForgotten).ToList())
                Remove(_windows[key]);
        }
    }

    public void DropExpired()
    {
        var now = time.GetUtcNow();
        lock (_lock)
        {
            while (_byEnd.First is { Value.Until: var until } first && until <= now)
                Remove(first);
        }
    }

    void Remove(LinkedListNode<Open> open)
    {
        _windows.Remove(open.Value.Key);
        _byEnd.Remove(open);
    }

    readonly record struct Open(string Key, DateTimeOffset Until, int Tries = 0);
}
