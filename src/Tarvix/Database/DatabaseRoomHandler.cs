/*
 * Derives the database references of one room and writes the room's properties through them. The
 * property writers first ask MayWrite, which answers a refused caller itself, and then report the
 * end of the write through Report or ReportTransaction. Values with an expectation go through
 * Swap, a transaction that changes a property only where its present value matches. The
 * constructor reads the room's lobby type, id, local player and DBHandler, so the room must have
 * these set before it creates its handler.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Database;
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>A room's nodes in the database, and the ways of writing to them.</summary>
sealed class DatabaseRoomHandler
{
    readonly Room _room;

    public DatabaseRoomHandler(Room room)
    {
        _room = room;
        DBRoomRef = room.DBHandler.DBRootRef.Child(RoomKeys.RoomPath(room.LobbyType, room.RoomId));
        DBRoomPropsRef = DBRoomRef.Child(RoomKeys.PropertiesNode);
        DBRoomPlayersRef = DBRoomRef.Child(RoomKeys.PlayersNode);
        // The status lies among the room's properties under a key that starts with the actor
        // number, "3-" for actor 3, so players do not overwrite each other's.
        SelfNetworkStatusKey = $"{room.LocalPlayer.ActorNumber}-{PlayerPropKeys.NetworkStatus}";
        DBRoomPropsSelfNetworkStatusRef = DBRoomPropsRef.Child(SelfNetworkStatusKey);
    }

    public IDatabaseReference DBRoomRef { get; }
    public IDatabaseReference DBRoomPropsRef { get; }

    public IDatabaseReference DBRoomPlayersRef { get; }

    public IDatabaseReference DBRoomPropsSelfNetworkStatusRef { get; }

    public string SelfNetworkStatusKey { get; }

    public void SetCustomProps(string key, object? value, OnCompleted onCompleted)
    {
        if (MayWrite(onCompleted))
            Report(DBRoomPropsRef.Child(key).SetValueAsync(value), onCompleted);
    }

    /// <summary>
    /// Changes only the named children of the property and leaves its others in place, whereas
    /// SetCustomProps replaces the whole value.
    /// </summary>
    public void UpdateCustomProps(string key, Dictionary<string, object?> value, OnCompleted onCompleted)
    {
        if (MayWrite(onCompleted))
            Report(DBRoomPropsRef.Child(key).UpdateChildrenAsync(value), onCompleted);
    }

    /// <summary>
    /// The isUnsafe flag lifts only the check for an inactive player; a disposed room still refuses
    /// the write.
    /// </summary>
    public void SetCustomProps(Dictionary<string, object?> data, bool isUnsafe, OnCompleted onCompleted)
    {
        if (MayWrite(onCompleted, evenIfInactive: isUnsafe))
            Report(DBRoomPropsRef.UpdateChildrenAsync(data), onCompleted);
    }

    public void SetCustomProps(string key, object? value, object? expectedValue, OnCompleted onCompleted)
    {
        if (!MayWrite(onCompleted))
            return;

        // A transaction may run its function more than once, so this keeps the value that the
        // latest run has read.
        object? found = null;
        ReportTransaction(Swap(key, value, expectedValue, current => found = current), (success, error) =>
        {
            // A mismatch does not fail the transaction, as Swap just puts the current value back,
            // so it has to be detected here. If 1 is expected and 2 is found, the property stays 2
            // and the caller gets false with both values in the message.
            if (success && !WireValue.AreEqual(found, expectedValue))
                onCompleted(false, WrongExpectation());
            else
                onCompleted(success, error);
        });

        string WrongExpectation() =>
            $"Wrong Expectation, expected value: {LogIt.Text(expectedValue)}, currentValue: {LogIt.Text(found)}";
    }

    public void SetCustomProps(Dictionary<string, CustomProperty> data, OnCompleted onCompleted)
    {
        if (!MayWrite(onCompleted))
            return;

        // Each entry with an expectation gets a transaction of its own, and ToList starts them all
        // before the remaining entries go out together in one update.
        var writes = data.Where(entry => entry.Value.HasExpectation)
            .Select(entry => Swap(entry.Key, entry.Value.Value, entry.Value.ExpectedValue))
            .ToList();
        var plain = data.Where(entry => !entry.Value.HasExpectation).ToDictionary(entry => entry.Key, entry => entry.Value.Value);
        if (plain.Count > 0)
            writes.Add(DBRoomPropsRef.UpdateChildrenAsync(plain));
        // Reports once, after all the writes have ended. Empty data leaves no writes, and WhenAll
        // over none completes successfully.
        ReportTransaction(Task.WhenAll(writes), onCompleted);
    }

    /// <summary>
    /// Does not ask MayWrite, so the status can be written even while the local player counts as
    /// inactive.
    /// </summary>
    public void UpdateSelfNetworkStatusOnline(Action<bool> isCompleted)
    {
        LogIt.Debug(Channel.Database, "Updating self network status (0) ONLINE");
        DBRoomPropsSelfNetworkStatusRef.SetValueAsync(NetworkStatus.Online).WhenDone(write => write.ToAction(isCompleted));
    }

    /// <summary>
    /// On refusal it has already called onRefused when it returns false, so the caller must return
    /// without reporting again.
    /// </summary>
    bool MayWrite(OnCompleted onRefused, bool evenIfInactive = false)
    {
        var refusal = _room.IsDisposed ? "Player not in the room!"
            : _room.LocalPlayer.IsInactive && !evenIfInactive ? "Player is in the In-Active state"
            : null;
        if (refusal is not null)
            onRefused(false, refusal);
        return refusal is null;
    }

    Task Swap(string key, object? value, object? expectedValue, Action<object?>? onRead = null) =>
        DBRoomPropsRef.Child(key).RunTransactionAsync(current =>
        {
            onRead?.Invoke(current);
            return WireValue.AreEqual(current, expectedValue) ? value : current;
        });

    static void Report(Task write, OnCompleted onCompleted) => write.WhenDone(done => done.ToAction(onCompleted));

    static void ReportTransaction(Task transaction, OnCompleted onCompleted) => Report(transaction, (success, error) =>
        onCompleted(success, success ? "" : $"can't complete transaction, network error or server error: {error}"));
}
