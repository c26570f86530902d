using Kestrafin.Common.Timing;
using Kestrafin.Platform.Database;
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>Follows a room's players node, and tells a joining room when it has as many entries as the server counted.</summary>
sealed class PlayersListener
{
    readonly Room _room;
    readonly IDisposable _addedListener;
    readonly IDisposable _changedListener;
    int _entriesAwaited;
    Wait? _removalWait;

    public PlayersListener(Room room, int playersCountOnJoin)
    {
        _room = room;
        _entriesAwaited = playersCountOnJoin;
        LogIt.Debug(Channel.Database, "AddPlayersListener");
        _addedListener = room.DBRoomHandler.DBRoomPlayersRef.OnChildAdded(OnEntry);

        // A user who left and took a new seat while this client was away shows as a changed entry, not as an added one.
        _changedListener = room.DBRoomHandler.DBRoomPlayersRef.OnChildChanged(OnEntry);
    }

    public void DisposeAfter(float seconds)
    {
        _removalWait?.Stop();
        _removalWait = Invoker.Wait(seconds, Dispose);
    }

    public void Dispose()
    {
        _removalWait?.Stop();
        _addedListener.Dispose();
        _changedListener.Dispose();
    }

    void OnEntry(DatabaseEvent entry)
    {
        if (entry.Error is { } error)
        {
            LogIt.Debug(Channel.Database, $"OnRoomPlayerAdded Error: {error.Message}");
            return;
        }

        _room.OnPlayerEntry(entry.Key, Convert.ToInt32(entry.Value));
        if (_room.IsJoining && --_entriesAwaited == 0)
        {
            LogIt.Debug(Channel.Database, "LastPlayerReceived");
            _room.OnPlayersListed();
        }
    }
}
