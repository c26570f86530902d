namespace Kestrafin.Services.Tracking;

/// <summary>The comparison that every change detector makes.</summary>
static class ChangeMap
{
    /// <summary>Adds a detector's own changes, or any other value when it differs from the snapshot.</summary>
    public static void NoteChange<T>(this Map changes, string key, T value, Dictionary<string, T> old)
    {
        if (value is IDataChangeDetector nested)
        {
            if (nested.GetChanges() is { Count: > 0 } inner)
                changes[key] = inner;
        }
        else if (!old.TryGetValue(key, out var before) || !Equals(before, value))
        {
            changes[key] = value;
        }
    }
}
