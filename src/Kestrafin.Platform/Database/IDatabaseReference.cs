namespace Kestrafin.Platform.Database;

/// <summary>
/// One node of the realtime database. Listeners are never called from inside the call that adds them and stop when disposed;
/// tasks fail with a <see cref="DatabaseException"/>; a write is reported to the listeners before its task completes.
/// </summary>
public interface IDatabaseReference
{
    string Path { get; }

    IDatabaseReference Child(string path);

    /// <summary>Reports the current value and every change; served for the connection-state node.</summary>
    IDisposable OnValueChanged(Action<DatabaseEvent> listener);

    /// <summary>Reports every existing child, then each new one.</summary>
    IDisposable OnChildAdded(Action<DatabaseEvent> listener);

    /// <summary>Reports each child whose value changes, with its whole new value, and the loss of access to the node.</summary>
    IDisposable OnChildChanged(Action<DatabaseEvent> listener);

    /// <summary>Reads the node once: a map of its children, a plain value, or null when it does not exist.</summary>
    Task<object?> GetValueAsync();

    Task SetValueAsync(object? value);

    /// <summary>Writes several children as one change; a key may be a path such as <c>j/c</c>.</summary>
    Task UpdateChildrenAsync(IReadOnlyDictionary<string, object?> values);

    /// <summary>
    /// Writes what <paramref name="update"/> makes of the current value, running it again if that value moved on.
    /// </summary>
    Task RunTransactionAsync(Func<object?, object?> update);

    /// <summary>Has the server write the value here when this connection is lost.</summary>
    Task SetOnDisconnectAsync(object? value);

    Task CancelOnDisconnectAsync();
}
