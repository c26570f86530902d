/*
 * Routes child events from the room's property node into the room's model and the receiver's
 * callbacks. Both listeners end in Dispatch, which picks a handler by key. The status key also
 * governs the PlayersListener, which supplies the player list that a join waits for. News of an
 * actor not yet listed waits in a buffer until InvokeBufferedPlayerProps replays it. While the
 * room is joining, incoming values are stored but their property and master client callbacks are
 * withheld.
 */
using System.Globalization;
using Kestrafin.Platform.Database;
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>Follows a room's property node, and turns each reported child into the room's model and its events.</summary>
sealed class PropsHandler
{
    const float LateEntrySeconds = 10;
    /// <summary>
    /// Held in the buffer beside property names; the replay turns it into a master client callback
    /// instead of a property.
    /// </summary>
    const string MasterClientMark = "master-client-key";

    readonly Room _room;
    readonly int _playersCountOnJoin;
    readonly IDisposable _changedListener;
    readonly IDisposable _addedListener;

    // What was reported of an actor before its entry in the players node.
    readonly Dictionary<int, DataTable> _playerPropsBuffer = [];
    /// <summary>
    /// Guards the dictionary in Hold and InvokeBufferedPlayerProps. Once a table is removed, Hold
    /// can no longer reach it, so the replay needs no lock.
    /// </summary>
    readonly Lock _playerPropsBufferGate = new();

    PlayersListener? _playersListener;
    DisconnectListener? _disconnectListener;

    public PropsHandler(Room room, int playersCountOnJoin)
    {
        _room = room;
        _playersCountOnJoin = playersCountOnJoin;
        LogIt.Debug(Channel.Database, "Attaching Room Props Listener");
        _changedListener = room.DBRoomHandler.DBRoomPropsRef.OnChildChanged(OnChildChanged);
        _addedListener = room.DBRoomHandler.DBRoomPropsRef.OnChildAdded(OnChildAdded);
        AddDisconnectListener();
    }

    /// <summary>The server has shut this client out, so no more news of the room will ever come.</summary>
    public bool IsAccessLost { get; private set; }

    public void AddDisconnectListener() => _disconnectListener = new DisconnectListener(
        _room.DBRoomHandler.DBRoomPropsSelfNetworkStatusRef,
        (isAttached, _) =>
        {
            if (isAttached)
                return;

            LogIt.Warning(Channel.Database, DisconnectListener.NotRegistered);
            RemoveDisconnectListener();
        });

    public void RemoveDisconnectListener()
    {
        _disconnectListener?.Dispose();
        _disconnectListener = null;
    }

    public void InvokeBufferedPlayerProps(Player player)
    {
        // Taken out under the lock, replayed outside it: a handler may hold more.
        DataTable? held;
        lock (_playerPropsBufferGate)
        {
            if (!_playerPropsBuffer.Remove(player.ActorNumber, out held))
                return;
        }

        LogIt.Debug(Channel.Room, $"Sending all buffered props, Count: {held.Count}");
        foreach (var (key, value) in held)
        {
            // The mark counts only if the player is master now, because the role may have passed
            // on while it waited.
            if (key != MasterClientMark)
                OnPlayerPropsChanged(player, key, value);
            else if (player.IsMasterClient)
                InvokeCallback.OnMasterClientChanged(player.ActorNumber);
        }
    }

    public void Dispose()
    {
        _playersListener?.Dispose();
        LogIt.Debug(Channel.Database, "Removing Room Props Listener");
        _changedListener.Dispose();
        _addedListener.Dispose();
        RemoveDisconnectListener();
    }

    void OnChildAdded(DatabaseEvent child)
    {
        if (child.Error is { } error)
            LogIt.Debug(Channel.Database, $"RoomPropsOnAdded Error: {error}");
        else
            Dispatch(child.Key, child.Value);
    }

    void OnChildChanged(DatabaseEvent child)
    {
        if (child.Error is not { } error)
        {
            Dispatch(child.Key, child.Value);
            return;
        }

        LogIt.Debug(Channel.Database, $"RoomPropsOnChanged Error: {error}");
        // Once set, the flag stays set whatever code later errors carry. During a leave nothing
        // more happens here, since Multiplayer.EndLeaving reads the flag and ends the room itself.
        IsAccessLost |= error.Code == DatabaseError.PermissionDenied;
        if (IsAccessLost && Multiplayer.State != MultiplayerState.LeavingRoom)
        {
            LogIt.Debug(Channel.Database, $"Calling OnLeftRoomInternal due to permission denied | Error: {error}");
            _room.OnLeftRoomInternal(isInactive: false);
        }
    }

    /// <summary>
    /// A key of the form that PropsWriter.OwnKey builds, such as 3-color, goes on as actor 3 and
    /// name color. A key that fits no rule is only logged.
    /// </summary>
    void Dispatch(string key, object? value)
    {
        LogIt.Debug(Channel.Database, $"OnPropsChanged | {key} = {LogIt.Text(value)}");
        if (key == RoomKeys.RoomStatusKey)
            OnStatusChanged((RoomStatus)StoreNumber(key, value));
        else if (key == RoomKeys.MasterClientKey)
            OnMasterChanged(StoreNumber(key, value));
        else if (key == RoomKeys.SceneIndexKey)
            _room.OnSceneChanged(StoreNumber(key, value));
        else if (KeyRules.TrySplitPlayerKey(key, out var actor, out var name))
            OnPlayerKeyChanged(actor, name, value);
        else if (KeyRules.IsRoomKey(key))
            OnRoomPropChanged(key, value);
    }

    int StoreNumber(string key, object? value)
    {
        // Null is stored as 0; text that is no number throws, as does a number outside the int
        // range.
        var number = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        _room.CustomProperties[key] = number;
        return number;
    }

    void OnStatusChanged(RoomStatus status)
    {
        _room.Status = status;
        if (_room.IsOpen)
        {
            // The old listener goes first, so that no entry is reported by two; this also stops
            // its pending delayed removal.
            _playersListener?.Dispose();
            _playersListener = new PlayersListener(_room, _playersCountOnJoin);
        }
        else if (_playersListener is not null)
        {
            // The field keeps the listener, so another status that is not open restarts the ten
            // seconds instead of reading the list.
            _playersListener.DisposeAfter(LateEntrySeconds);
        }
        else if (_room.IsJoining)
        {
            // With no listener to count entries, a join to a room that is not open gets its
            // players from a single read.
            LogIt.Debug(Channel.Room, "Refreshing room players list");
            _room.DBRoomHandler.DBRoomPlayersRef.GetValueAsync().WhenDone(OnPlayersRead);
        }

        _room.OnStatusChanged(status);
    }

    void OnPlayersRead(Task<object?> read)
    {
        if (_room.IsDisposed)
            return;

        if (!read.IsResponseOk())
        {
            LogIt.Warning(Channel.Database, "Can't get room players, Network Error!");
            return;
        }

        if (read.Result is not Dictionary<string, object?> players)
        {
            LogIt.Critical(Channel.Database, "No Players in the room!");
            return;
        }

        LogIt.Debug(Channel.Room, $"Found {players.Count} room players!");
        foreach (var (userId, actorNumber) in players)
            _room.OnPlayerEntry(userId, Convert.ToInt32(actorNumber));
        // A listener started during the read may have finished the join already, so the state is
        // read again.
        if (_room.IsJoining)
            _room.OnPlayersListed();
    }

    void OnMasterChanged(int actor)
    {
        _room.MasterClientActorNumber = actor;
        if (_room.IsJoining)
            return;

        // If the master becomes actor 4 before 4 is listed, the number is stored at once, but the
        // callback waits in the buffer under 4.
        if (_room.PlayersListByActor.ContainsKey(actor))
            InvokeCallback.OnMasterClientChanged(actor);
        else
            Hold(actor, MasterClientMark, actor);
    }

    void OnRoomPropChanged(string key, object? value)
    {
        _room.CustomProperties[key] = value;
        if (!_room.IsJoining)
            InvokeCallback.OnRoomPropsChanged(key, value);
    }

    void OnPlayerKeyChanged(int actor, string key, object? value)
    {
        if (_room.PlayersListByActor.TryGetValue(actor, out var player))
        {
            OnPlayerPropsChanged(player, key, value);
            return;
        }

        LogIt.Debug(Channel.Room, $"SavePlayerPropOnBuffer | ac# {actor} not in room!");
        Hold(actor, key, value);
    }

    void OnPlayerPropsChanged(Player player, string key, object? value)
    {
        if (key == PlayerPropKeys.NetworkStatus)
        {
            // Null, or text that is no whole number, reads as none and is dropped; the status is
            // not put into CustomProperties here.
            if (NetworkStatusValue.Read(value) is { } status)
                _room.OnNetworkStatus(player, status);
            return;
        }

        player.CustomProperties[key] = value;
        _room.InitPropsHandler.OnPlayerPropReceived(player);
        if (!_room.IsDisposed && !_room.IsJoining && !_room.IsEnteringPlayer)
            InvokeCallback.OnPlayerPropsChanged(player, key, value);
    }

    void Hold(int actor, string key, object? value)
    {
        lock (_playerPropsBufferGate)
        {
            if (!_playerPropsBuffer.TryGetValue(actor, out var held))
                _playerPropsBuffer[actor] = held = [];
            // A later value replaces an earlier one under the same key, so the replay shows only
            // the last.
            held[key] = value;
        }
    }
}
