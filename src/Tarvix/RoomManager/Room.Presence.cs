using Kestrafin.Common.Timing;

namespace Tarvix.RoomManager;

// Who comes and goes, and in what order the receiver hears of it.
public sealed partial class Room
{
    const float StatusDelaySeconds = 0.5f;
    const float GiveUpSeconds = 90;

    Wait? _disconnectTimer;
    int _statusChangesUnderWay;

    internal bool IsDisposed { get; private set; }

    internal bool IsJoining => DBHandler.JoiningRoom;

    /// <summary>A player has been taken in after the join and has not been announced yet.</summary>
    internal bool IsEnteringPlayer => !IsJoining && _players.Exists(player => !player.IsIntroduced);

    /// <summary>Everyone who was in the room is listed: the join ends once the local start properties have come back.</summary>
    internal void OnPlayersListed()
    {
        CallbackBuffer.EnqueueCallback(() => OnJoinRoomInternal(isRejoin: false), CallbackPriority.OnJoinedRoom);
        LocalPlayer.WhenComplete(CallbackBuffer.DequeueCallbacks);
    }

    /// <summary>Takes in the player of an entry of the players node, unless it is listed already.</summary>
    internal void OnPlayerEntry(string userId, int actorNumber)
    {
        LogIt.Debug(Channel.Database, $"OnRoomPlayerAdded | state: {Multiplayer.State}, uid: {userId}, ac#: {actorNumber}");
        if (!_playersByActor.ContainsKey(actorNumber))
            OnPlayerEnterRoomInternal(new Player(this, actorNumber, userId, isLocal: false), isRejoin: false);
    }

    internal void OnNetworkStatus(Player player, long status)
    {
        var isDrop = status >= NetworkStatus.FirstDropStamp;
        if (status == NetworkStatus.Online)
        {
            if (player.IsLocal)
                OnJoinRoomInternal(isRejoin: true);
            else
                OnPlayerEnterRoomInternal(player, isRejoin: true);
        }
        else if (status == NetworkStatus.Left || isDrop)
        {
            if (player.IsLocal)
                OnLeftRoomInternal(isInactive: isDrop);
            else
                OnPlayerLeftRoomInternal(player, isInactive: isDrop);
        }
    }

    internal void OnStatusChanged(RoomStatus status)
    {
        if (IsJoining)
        {
            Hold();
            return;
        }

        // The delay lets the entry of the player who filled the room, which travels by another listener, come first.
        _statusChangesUnderWay++;
        Invoker.Wait(StatusDelaySeconds, () =>
        {
            _statusChangesUnderWay--;
            if (IsDisposed)
                return;

            Hold();
            CallbackBuffer.DequeueCallbacks();
        });

        void Hold() => CallbackBuffer.EnqueueCallback(
            () => InvokeCallback.OnRoomStatusChanged(status), CallbackPriority.OnRoomStatusChanged);
    }

    internal void OnSceneChanged(int buildIndex)
    {
        if (IsJoining || IsEnteringPlayer)
            CallbackBuffer.EnqueueCallback(() => InvokeCallback.OnSceneChanged(buildIndex), CallbackPriority.OnSceneChanged);
        else
            InvokeCallback.OnSceneChanged(buildIndex);
    }

    /// <summary>A drop of the local connection starts the wait after which the room is given up; a return ends it.</summary>
    internal void OnNetworkStatusChanged(bool isConnected)
    {
        if (isConnected)
        {
            _disconnectTimer?.Stop();
            DBRoomHandler.UpdateSelfNetworkStatusOnline(isOnline =>
            {
                if (!isOnline)
                    LogIt.Critical(Channel.Room, "Can't update self network status as online after reconnection");
                else if (!IsDisposed)
                    PropsHandler.AddDisconnectListener();
            });
        }
        else if (Multiplayer.State != MultiplayerState.LeavingRoom && !Multiplayer.IsQuitting)
        {
            PropsHandler.RemoveDisconnectListener();
            _disconnectTimer?.Stop();
            _disconnectTimer = Invoker.Wait(GiveUpSeconds, () => OnLeftRoomInternal(isInactive: false));
        }
    }

    /// <summary>The local player has dropped, or has left for good. Of several signs of one leaving the first counts.</summary>
    internal void OnLeftRoomInternal(bool isInactive)
    {
        // After a return, the server's own stamp of the drop that this client has already reported is no news.
        if (IsDisposed || (isInactive && LocalPlayer.IsInactive && DBHandler.IsConnected))
            return;

        LocalPlayer.IsInactive = isInactive;
        if (isInactive)
        {
            ReportDrop(LocalPlayer);
            return;
        }

        var wasJoining = IsJoining;
        DBHandler.DisposeRoom();
        if (wasJoining)
            InvokeCallback.OnJoinOrCreateRoomFailed(ResultCode.Refused, "The seat was lost while joining!", null);
        else
            InvokeCallback.OnLeftRoom(isInactive: false);
    }

    internal void Dispose()
    {
        IsDisposed = true;
        _disconnectTimer?.Stop();
        PropsHandler.Dispose();
        CallbackBuffer.ClearCallbacks();
    }

    void OnJoinRoomInternal(bool isRejoin)
    {
        if (isRejoin)
        {
            LocalPlayer.IsInactive = false;
            if (LocalPlayer.IsIntroduced)
                InvokeCallback.OnJoinedRoom(LocalPlayer, isRejoined: true);
        }
        else if (IsJoining)
        {
            DBHandler.JoiningRoom = false;
            Introduce([.. _players], () => InvokeCallback.OnJoinedRoom(LocalPlayer, isRejoined: false));
        }
    }

    void OnPlayerEnterRoomInternal(Player newPlayer, bool isRejoin)
    {
        if (isRejoin)
        {
            newPlayer.IsInactive = false;
            if (newPlayer.IsIntroduced)
                InvokeCallback.OnPlayerEnteredRoom(newPlayer, isRejoined: true);
            return;
        }

        Add(newPlayer);
        PropsHandler.InvokeBufferedPlayerProps(newPlayer);
        if (!IsJoining)
            newPlayer.WhenComplete(() => OnNewPlayerComplete(newPlayer));
    }

    void OnPlayerLeftRoomInternal(Player leftPlayer, bool isInactive)
    {
        leftPlayer.IsInactive = isInactive;
        if (!isInactive)
            Remove(leftPlayer);
        if (leftPlayer.IsIntroduced)
            InvokeCallback.OnPlayerLeftRoom(leftPlayer);

        // A seat is free again, so no closing is coming to release whoever is still held.
        if (!isInactive && !IsJoining && !CallbackBuffer.IsCallbacksEmpty)
            CallbackBuffer.DequeueCallbacks();
    }

    void OnNewPlayerComplete(Player player)
    {
        CallbackBuffer.EnqueueCallback(Announce, CallbackPriority.OnPlayerEnteredRoom);

        // Whoever fills the room is announced together with its closing, as long as that is still to be told.
        var waitsForClosing = _players.Count >= MaxPlayers && (IsOpen || _statusChangesUnderWay > 0);
        if (!waitsForClosing)
            CallbackBuffer.DequeueCallbacks();

        void Announce()
        {
            if (_players.Contains(player))
                Introduce([player], () => InvokeCallback.OnPlayerEnteredRoom(player, isRejoined: false));
        }
    }

    /// <summary>Tells the receiver of players that are new to it, and then of those among them who have dropped.</summary>
    void Introduce(List<Player> players, Action announcement)
    {
        players.ForEach(player => player.IsIntroduced = true);
        announcement();
        foreach (var player in players.Where(player => player.IsInactive && !IsDisposed))
            ReportDrop(player);
    }

    static void ReportDrop(Player player)
    {
        if (!player.IsIntroduced)
            return;

        if (player.IsLocal)
            InvokeCallback.OnLeftRoom(isInactive: true);
        else
            InvokeCallback.OnPlayerLeftRoom(player);
    }
}
