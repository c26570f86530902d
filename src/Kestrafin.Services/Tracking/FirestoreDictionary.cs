/*
 * Wraps a dictionary and compares it with a deep copy taken at the last flush. Reads and writes go
 * straight to the wrapped dictionary, CurrentObject, while OldObject keeps the copy. GetChanges
 * walks the current entries and lets ChangeMap.NoteChange decide on each; FlushChanges makes the
 * current content the new baseline. The constructor flushes, so a new map starts with no changes
 * of its own.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Kestrafin.Services.Tracking;

/// <summary>A keyed map inside a document that reports its own new and changed entries; removals are not reported.</summary>
public sealed class FirestoreDictionary<T> : DataChangeDetectorBase<Dictionary<string, T>>, IDictionary<string, T>
{
    public FirestoreDictionary() : this([])
    {
    }

    /// <summary>
    /// Wraps the given dictionary itself, not a copy, so later changes made through the caller's
    /// reference count as changes here too.
    /// </summary>
    public FirestoreDictionary(Dictionary<string, T> dictionary) : base(dictionary) => FlushChanges(dictionary);

    public ICollection<string> Keys => CurrentObject.Keys;
    public ICollection<T> Values => CurrentObject.Values;
    public int Count => CurrentObject.Count;
    public bool IsReadOnly => true;

    public T this[string key]
    {
        get => CurrentObject[key];
        set => CurrentObject[key] = value;
    }

    public override void FlushChanges()
    {
        // Nested detectors compare against their own snapshots, and NoteChange does not consult
        // OldObject for them, so they must be flushed separately.
        foreach (var nested in Values.OfType<IDataChangeDetector>())
            nested.FlushChanges();
        FlushChanges(CurrentObject);
    }

    public override void FlushChanges(Dictionary<string, T> cObj)
    {
        CurrentObject = cObj;
        // The copy keeps later edits out of the baseline. An empty map skips the JSON round trip.
        OldObject = cObj.Count == 0 ? [] : ObjectCopier.Clone(cObj);
    }

    public override Map GetChanges()
    {
        var old = OldObject ?? throw new InvalidOperationException("Forget to FLush changes in constructor! FirestoreDictionary");
        Changes.Clear();
        // With a snapshot of a=1 and current entries a=2 and b=3, both are reported. A removed key
        // is not visited, so it leaves no trace.
        foreach (var (key, value) in CurrentObject)
            Changes.NoteChange(key, value, old);
        return Changes;
    }

    public void Add(string key, T value) => CurrentObject.Add(key, value);

    public void Add(KeyValuePair<string, T> item) => Add(item.Key, item.Value);

    public bool Remove(string key) => CurrentObject.Remove(key);

    public bool Remove(KeyValuePair<string, T> item) => Remove(item.Key);

    public void Clear() => CurrentObject.Clear();

    public bool ContainsKey(string key) => CurrentObject.ContainsKey(key);

    public bool Contains(KeyValuePair<string, T> item) => CurrentObject.Contains(item);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out T value) => CurrentObject.TryGetValue(key, out value);

    public void CopyTo(KeyValuePair<string, T>[] array, int arrayIndex) => throw new NotImplementedException();

    public IEnumerator<KeyValuePair<string, T>> GetEnumerator() => CurrentObject.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
