namespace Kestrafin.Common.Collections;

/// <summary>Loads an item the first time its key is asked for and remembers it, even when it is null.</summary>
public sealed class Loader<TKey, TItem>(Func<TKey, TItem> loadIt) where TKey : notnull
{
    readonly Dictionary<TKey, TItem> _loadedItems = [];

    public TItem Get(TKey key) => _loadedItems.TryGetValue(key, out var item) ? item : _loadedItems[key] = loadIt(key);

    public void Clear(TKey key) => _loadedItems.Remove(key);

    public void Clear() => _loadedItems.Clear();
}
