namespace Kestrafin.Server.Rooms;

/// <summary>A thread-safe set whose order depends only on what was added and removed, so that a seeded run replays.</summary>
sealed class Roster<T>
{
    readonly Lock _gate = new();
    readonly HashSet<T> _items = [];
    T[]? _snapshot;

    public T[] Items
    {
        get
        {
            lock (_gate)
                return _snapshot ??= [.. _items];
        }
    }

    public void Add(T item)
    {
        lock (_gate)
        {
            _items.Add(item);
            _snapshot = null;
        }
    }

    public void Remove(T item)
    {
        lock (_gate)
        {
            _items.Remove(item);
            _snapshot = null;
        }
    }
}
