namespace Kestrafin.Server.Web;

/// <summary>Allows each key so many tries in a window that opens with its first try.</summary>
sealed class Throttle(int limit, TimeSpan window, TimeProvider time)
{
    const int MaxKeys = 200_000;

    readonly Dictionary<string, (DateTimeOffset Until, int Tries)> _windows = [];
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
            var isKnown = _windows.TryGetValue(key, out var open);
            if (open.Until <= now)
                open = (now + window, 0);
            if (open.Tries >= limit || !isKnown && _windows.Count >= MaxKeys)
                return false;
            _windows[key] = (open.Until, open.Tries + 1);
            return true;
        }
    }

    /// <summary>Takes back one try, for one that turned out well.</summary>
    public void GiveBack(string key)
    {
        lock (_lock)
        {
            if (_windows.TryGetValue(key, out var open) && open.Tries > 0)
                _windows[key] = (open.Until, open.Tries - 1);
        }
    }

    public void Forget(string key)
    {
        lock (_lock)
            _windows.Remove(key);
    }

    public void ForgetEvery(Func<string, bool> isForgotten)
    {
        lock (_lock)
        {
            foreach (var key in _windows.Keys.Where(isForgotten).ToList())
                _windows.Remove(key);
        }
    }

    public void DropExpired()
    {
        var now = time.GetUtcNow();
        lock (_lock)
        {
            foreach (var (key, open) in _windows)
            {
                if (open.Until <= now)
                    _windows.Remove(key);
            }
        }
    }
}
