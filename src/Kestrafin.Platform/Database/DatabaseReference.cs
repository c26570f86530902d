/*
 * Names one node by its path and turns reads, writes, disconnect actions and transactions on it
 * into requests to the shared database. It holds no data itself, so references to the same path
 * are interchangeable. Two special paths are answered by the database object's own methods instead
 * of a plain request.
 */
using Kestrafin.Contracts.Wire;
using static Kestrafin.Platform.Database.RealtimeSession;

namespace Kestrafin.Platform.Database;

sealed class DatabaseReference(RealtimeDatabase database, string path) : IDatabaseReference
{
    const int MaxTransactionRuns = 25;

    public string Path => path;

    /// <summary>
    /// For "a/b/c" the parent is "a/b" and the key "c". A top-level "a" has no slash, so the parent
    /// is empty and the key is "a".
    /// </summary>
    string ParentPath => path[..Math.Max(path.LastIndexOf('/'), 0)];
    string Key => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// The trim keeps a child of the root from starting with a slash.
    /// </summary>
    public IDatabaseReference Child(string child) => new DatabaseReference(database, $"{path}/{child}".Trim('/'));

    public IDisposable OnValueChanged(Action<DatabaseEvent> listener) => path == IRealtimeDatabase.ConnectedPath
        ? database.FollowConnection(listener)
        : throw new NotSupportedException("Only the connection-state node reports its value.");

    public IDisposable OnChildAdded(Action<DatabaseEvent> listener) => database.FollowAdded(path, listener);

    public IDisposable OnChildChanged(Action<DatabaseEvent> listener) => database.FollowChanged(path, listener);

    public async Task<object?> GetValueAsync() => path == IRealtimeDatabase.ServerTimeOffsetPath
        ? await database.GetServerTimeOffsetAsync()
        : (await database.CallAsync(Request(RealtimeOp.Get, path))).Value;

    /// <summary>
    /// Setting a value is sent as an update of the parent with this one key, so its siblings are
    /// left out of the request.
    /// </summary>
    public Task SetValueAsync(object? value) =>
        database.CallAsync(Request(RealtimeOp.Update, ParentPath, new Dictionary<string, object?> { [Key] = value }));

    public Task UpdateChildrenAsync(IReadOnlyDictionary<string, object?> values) =>
        database.CallAsync(Request(RealtimeOp.Update, path, values.ToDictionary()));

    /// <summary>
    /// The update function may run up to 25 times, so it should do nothing but compute the new
    /// value from its argument.
    /// </summary>
    public async Task RunTransactionAsync(Func<object?, object?> update)
    {
        // The view is only a first guess: the server says what the value really is.
        var current = database.ViewOf(ParentPath, Key);
        for (var run = 0; run < MaxTransactionRuns; run++)
        {
            // The swap is sent with the value it was computed from. If a counter is guessed as 3
            // but is really 5, the 4 is refused, the reply brings 5, and the next run offers 6.
            var reply = await database.CallAsync(Request(RealtimeOp.Swap, path, update(current)) with { Expected = current });
            if (reply.IsOk)
                return;
            current = reply.Value;
        }
        throw new DatabaseException(new DatabaseError(DatabaseError.OperationFailed, "The transaction had too many retries"));
    }

    public Task SetOnDisconnectAsync(object? value) => database.CallAsync(Request(RealtimeOp.OnDisconnect, path, value));

    public Task CancelOnDisconnectAsync() => database.CallAsync(Request(RealtimeOp.CancelOnDisconnect, path));
}
