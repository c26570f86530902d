using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Database;

/// <summary>A request whose outcome the game waits on. Only its first outcome counts.</summary>
sealed class PendingCall(bool isWrite)
{
    readonly TaskCompletionSource<RealtimeReply> _outcome = new();

    public bool IsWrite => isWrite;
    public Task<RealtimeReply> Task => _outcome.Task;

    public static DatabaseError ErrorOf(string wireError) => wireError is RealtimeError.PermissionDenied
        ? new DatabaseError(DatabaseError.PermissionDenied, "Permission denied")
        : new DatabaseError(DatabaseError.OperationFailed, $"The server refused the operation: {wireError}");

    /// <summary>A mismatch is no failure: it brings a transaction the value to run on next.</summary>
    public void Complete(RealtimeReply reply)
    {
        if (reply.Error is null or RealtimeError.Mismatch)
            _outcome.TrySetResult(reply);
        else
            Fail(ErrorOf(reply.Error));
    }

    public void Fail(DatabaseError error) => _outcome.TrySetException(new DatabaseException(error));
}
