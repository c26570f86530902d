/*
 * Registers a write that the server carries out when the connection drops, and withdraws it on
 * Dispose. The constructor hands TryRegister to a Retry, whose final outcome goes through
 * OnRegistered into IsDisconnectListenerAttached; Dispose reads that flag to decide whether there
 * is anything to withdraw.
 */
using Kestrafin.Common.Timing;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Database;

namespace Tarvix.Database;

/// <summary>Has the server stamp its time into the local player's network status when the connection is lost.</summary>
sealed class DisconnectListener
{
    public const string NotRegistered = "Can't register on disconnect listener, No Network";

    const int Tries = 5;
    const float FirstDelaySeconds = 1;
    const float MaxDelaySeconds = 5;

    readonly IDatabaseReference _dbSelfNetworkStatusRef;
    readonly Retry _retry;

    public DisconnectListener(IDatabaseReference selfNetworkStatusRef, OnCompleted onCompleted)
    {
        _dbSelfNetworkStatusRef = selfNetworkStatusRef;
        _retry = Invoker.Retry(Tries, FirstDelaySeconds, MaxDelaySeconds, TryRegister, success =>
        {
            // The flag is set before the caller hears of the outcome, so onCompleted can already
            // rely on it.
            OnRegistered(success);
            onCompleted(success, "");
        });
    }

    public bool IsDisconnectListenerAttached { get; private set; }

    public void Dispose()
    {
        _retry.Cancel();
        // Left in place, the registered write would still stamp the status at a later disconnect.
        if (IsDisconnectListenerAttached)
            _dbSelfNetworkStatusRef.CancelOnDisconnectAsync().WhenDone(request => request.ToAction(OnUnregistered));
    }

    /// <summary>
    /// The timestamp is a placeholder that the server resolves when it writes, so it gives the time
    /// of the disconnect and not of this call.
    /// </summary>
    void TryRegister(Action<bool> report) =>
        _dbSelfNetworkStatusRef.SetOnDisconnectAsync(ServerValue.Timestamp).WhenDone(request => request.ToAction(report));

    void OnRegistered(bool success)
    {
        IsDisconnectListenerAttached = success;
        if (success)
            LogIt.Debug(Channel.Database, "OnDisconnect listener attached!");
        else
            LogIt.Warning(Channel.Database, NotRegistered);
    }

    void OnUnregistered(bool success)
    {
        // A failed withdrawal leaves the write registered, so the flag stays true.
        IsDisconnectListenerAttached = !success;
        LogIt.Debug(Channel.Database, $"OnDisconnect listener removed!, isSuccess: {success}");
        if (!success)
            LogIt.Warning(Channel.Database, "Can't unregister on disconnect listener, No Network");
    }
}
