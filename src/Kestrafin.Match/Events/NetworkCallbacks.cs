using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Turns;
using Tarvix;
using Tarvix.LogManager;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Events;

/// <summary>Turns the library's events into the game's, once the room view is in step with them.</summary>
/// <remarks>
/// After a drop the differences come key by key, and make sense only once the last of them, the rejoin, is in. So no change is
/// raised while the local player is dropped, and whoever answers the rejoin reads the room afresh.
/// </remarks>
public abstract class NetworkCallbacks : MultiplayerCallbacks
{
    int? _heldScene;

    public static NetworkCallbacks? Instance { get; private protected set; }

    /// <summary>The completion of the match has been raised for the room joined last.</summary>
    public bool IsOnGameCompletedCallbackInvoked { get; private set; }

    static ExtendedRoom? RoomInStep => Network.CurrentRoom is { LocalPlayer.IsInactive: false } room ? room : null;

    public virtual void OnPlayerDocumentReceived(int sceneIndex, ExtendedPlayer player, bool isError) { }

    public void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError) =>
        OnPlayerDocumentReceived(SceneIndex.Active, player, isError);

    /// <summary>A room key has changed that has no event of its own.</summary>
    public virtual void OnRoomPropsChanged(int currentScene, string key, object? value) { }

    public virtual void OnJoinedRoom(int sceneIndex, ExtendedPlayer self, bool isRejoined) { }

    public virtual void OnPlayerEnteredRoom(int sceneIndex, ExtendedPlayer newPlayer, bool isRejoined) { }

    public virtual void OnPlayerLeftRoom(int sceneIndex, ExtendedPlayer leftPlayer) { }

    public virtual void OnLeftRoom(int sceneIndex, bool isInactive) { }

    public virtual void OnPlayerPropsChanged(int sceneIndex, ExtendedPlayer player, string key, object? value) { }

    public void OnPlayerPropsChanged(ExtendedPlayer player, string key, object? value) =>
        OnPlayerPropsChanged(SceneIndex.Active, player, key, value);

    public virtual void OnTurnGroupChanged(TurnGroup turnIdentity) { }

    public virtual void OnPlayerTokenPositionChanged(Token token, int fromPlace) { }

    public virtual void OnPlayerStateGroupChanged() { }

    /// <summary>No seat is playing any more; raised once per room.</summary>
    public virtual void OnGameCompleted() { }

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data) =>
        ForgetRoom();

    public override void OnJoinedRoom(Player self, bool isRejoined)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        room.OnJoinRoom(isRejoined);
        if (!isRejoined)
            IsOnGameCompletedCallbackInvoked = false;
        OnJoinedRoom(SceneIndex.Active, room.LocalPlayer, isRejoined);
        if (_heldScene is { } scene)
            OnSceneChanged(scene);
    }

    public override void OnLeftRoom(bool isInactive)
    {
        OnLeftRoom(SceneIndex.Active, isInactive);
        if (isInactive)
            Network.CurrentRoom?.RememberPlayers();
        else
            ForgetRoom();
    }

    public override void OnPlayerEnteredRoom(Player newPlayer, bool isRejoined)
    {
        if (RoomInStep is not { } room)
            return;

        room.OnPlayerEnterRoom(isRejoined);
        OnPlayerEnteredRoom(SceneIndex.Active, room.SeatOf(newPlayer), isRejoined);
    }

    public override void OnPlayerLeftRoom(Player leftPlayer)
    {
        // Looked up even during a drop: a seat that goes after the room has closed still belongs on the board.
        if (Network.CurrentRoom?.SeatOf(leftPlayer) is not { } seat || RoomInStep is not { } room)
            return;

        room.OnPlayerLeftRoom(seat);
        OnPlayerLeftRoom(SceneIndex.Active, seat);
    }

    public override void OnPlayerPropsChanged(Player player, string key, object? value)
    {
        if (RoomInStep is { } room)
            OnPlayerPropsChanged(room.SeatOf(player), key, value);
    }

    public override void OnRoomPropsChanged(string key, object? value)
    {
        if (RoomInStep is not { } room)
            return;

        room.OnRoomPropChanged(key, value);
        if (key == RoomPropKeys.Turn.Group)
            RaiseTurnGroup(room);
        else if (key == RoomPropKeys.StateGroup && SceneIndex.IsBoard)
            RaiseStateGroup(room);
        else if (RoomPropKeys.TrySplitToken(key, out var actor, out var index))
            OnTokenKeyChanged(room, actor, index);
        else if (key != RoomPropKeys.BotActorsList)
            OnRoomPropsChanged(SceneIndex.Active, key, value);
    }

    // The board is built from the seats and the token count, which a client that was dropped may not have yet.
    public override void OnSceneChanged(int buildIndex)
    {
        _heldScene = RoomInStep is null ? buildIndex : null;
        if (_heldScene is null && buildIndex != SceneIndex.Active)
            base.OnSceneChanged(buildIndex);
    }

    public override void OnLog(string message, Exception? exception, Tarvix.LogManager.Channel channel, DebugLevel level)
    {
        message = $"{message} | scene: {SceneIndex.Active}";
        base.OnLog(message, exception, channel, level);
        Device.Current.CrashReporter.Log(message);
        if (exception is not null)
            Device.Current.CrashReporter.LogException(exception);
    }

    /// <summary>Raises what the board needs to catch up with the room, however much it has missed.</summary>
    internal void CatchUp(ExtendedRoom room)
    {
        OnGoingMatch.IsRecovering = true;
        try
        {
            foreach (var token in room.Players.Values.SelectMany(player => player.Box.Tokens))
                RaiseTokenPlace(token);
            RaiseStateGroup(room);
            RaiseTurnGroup(room);
        }
        finally
        {
            OnGoingMatch.IsRecovering = false;
        }
    }

    void OnTokenKeyChanged(ExtendedRoom room, int actor, int index)
    {
        if (!SceneIndex.IsBoard)
            Log.Report("Token Pos can't be received from Home Scene!");
        else if (room.Players.ContainsKey(actor) && index < Token.Max)
            RaiseTokenPlace(Token.Get(Identity.FromActor(actor), index));
    }

    void RaiseTokenPlace(Token token)
    {
        var fromPlace = token.InternalPlaceCopy;
        if (token.IsDisabled || token.Place == fromPlace)
            return;

        token.InternalPlaceCopy = token.Place;
        OnPlayerTokenPositionChanged(token, fromPlace);
    }

    // A turn that begins before the board is up needs no keeping: the board catches up when it starts.
    void RaiseTurnGroup(ExtendedRoom room)
    {
        if (SceneIndex.IsBoard && !room.IsGameCompleted && room.Turn.Current is { } turn)
            OnTurnGroupChanged(turn);
    }

    // A winner's own result does not end the match: the server's word on the last seat does.
    void RaiseStateGroup(ExtendedRoom room)
    {
        OnPlayerStateGroupChanged();
        if (room.PlayingPlayersCount > 0 || IsOnGameCompletedCallbackInvoked)
            return;

        IsOnGameCompletedCallbackInvoked = true;
        OnGameCompleted();
    }

    void ForgetRoom()
    {
        _heldScene = null;
        RoomExtension.Release();
    }
}
