using Kestrafin.Match.Rooms;
using Tarvix;
using Tarvix.LogManager;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Events;

/// <summary>Turns the library's events into events about seats, and holds them back while the local player is dropped.</summary>
/// <remarks>After a drop the differences come key by key, and make sense only once the last of them, the rejoin, is in.</remarks>
public abstract class NetworkCallbacks : MultiplayerCallbacks
{
    int? _heldScene;

    /// <summary>The component of the active scene that answers the room's events.</summary>
    private protected abstract IRoomScene? ActiveScene { get; }

    static ExtendedRoom? RoomInStep => Network.CurrentRoom is { LocalPlayer.IsInactive: false } room ? room : null;

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data) =>
        ForgetRoom();

    public override void OnJoinedRoom(Player self, bool isRejoined)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        room.Reseat();
        ActiveScene?.OnJoinedRoom(room, isRejoined);
        if (_heldScene is { } scene)
            OnSceneChanged(scene);
    }

    public override void OnLeftRoom(bool isInactive)
    {
        ActiveScene?.OnLeftTheRoom(isInactive);
        if (isInactive)
            Network.CurrentRoom?.RememberPlayers();
        else
            ForgetRoom();
    }

    public override void OnPlayerEnteredRoom(Player newPlayer, bool isRejoined)
    {
        if (RoomInStep is { } room)
            ActiveScene?.OnPlayerEnteredRoom(room.SeatOf(newPlayer), isRejoined);
    }

    public override void OnPlayerLeftRoom(Player leftPlayer)
    {
        if (Network.CurrentRoom?.SeatOf(leftPlayer) is { } player && RoomInStep is not null)
            ActiveScene?.OnPlayerLeftTheRoom(player);
    }

    public override void OnPlayerPropsChanged(Player player, string key, object? value)
    {
        if (RoomInStep is { } room)
            ActiveScene?.OnPlayerPropsChanged(room.SeatOf(player), key);
    }

    public override void OnRoomPropsChanged(string key, object? value)
    {
        if (RoomInStep is { } room)
            ActiveScene?.OnRoomPropsChanged(room, key);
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

    internal void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError) =>
        ActiveScene?.OnPlayerDocumentReceived(player, isError);

    void ForgetRoom()
    {
        _heldScene = null;
        RoomExtension.Release();
    }
}
