namespace Kestrafin.Common.Collections;

/// <summary>A stack that also lets an item leave from the middle.</summary>
public sealed class StackWithRemove<T>
{
    readonly List<T> _items = [];

    public int Count => _items.Count;

    /// <summary>From the bottom to the top.</summary>
    public IReadOnlyList<T> Items => _items;

    public void Push(T item) => _items.Add(item);

    public T Pop()
    {
        if (_items.Count == 0)
            throw new InvalidOperationException("Stack is empty.");

        var top = _items[^1];
        _items.RemoveAt(_items.Count - 1);
        return top;
    }

    /// <summary>Removes the oldest push of the item.</summary>
    public bool Remove(T item) => _items.Remove(item);

    public bool Contains(T item) => _items.Contains(item);

    public void Clear() => _items.Clear();
}
