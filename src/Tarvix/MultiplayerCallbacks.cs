using Kestrafin.Engine;
using Tarvix.RoomManager;

namespace Tarvix;

/// <summary>The one receiver of every room event: the library delivers to the first live component of this kind.</summary>
public abstract class MultiplayerCallbacks : Component
{
    /// <summary>The local player has joined and the room's players are known, or it has come back after a drop.</summary>
    public virtual void OnJoinedRoom(Player self, bool isRejoined) { }

    /// <param name="resultCode">One of <see cref="ResultCode"/>, or a code that this client does not know.</param>
    public virtual void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data) { }

    /// <summary>The local player has left for good, or has dropped and may still come back.</summary>
    public virtual void OnLeftRoom(bool isInactive) { }

    /// <summary>Another player has entered or come back. Those present at the join are listed, never announced.</summary>
    public virtual void OnPlayerEnteredRoom(Player newPlayer, bool isRejoined) { }

    /// <summary>Another player has left for good, or has dropped and stays listed as inactive.</summary>
    public virtual void OnPlayerLeftRoom(Player leftPlayer) { }

    public virtual void OnRoomPropsChanged(string key, object? value) { }

    /// <summary>A player's property has changed. Changes made while a player is entering are stored but not delivered.</summary>
    public virtual void OnPlayerPropsChanged(Player player, string key, object? value) { }

    public virtual void OnRoomStatusChanged(RoomStatus status) { }

    public virtual void OnMasterClientChanged(int actorNumber) { }

    public virtual void OnSceneChanged(int buildIndex) => Scenes.Load(buildIndex);

    public virtual void OnLog(string message, Exception? exception, Channel channel, DebugLevel level) =>
        LogIt.ToConsole(message, channel, level);

    public virtual void OnError(int code, string message, Dictionary<string, object?>? data) { }

    public virtual void OnNetworkStatusChanged(bool isConnected) { }

    public virtual void OnNetworkDisconnected() { }

    protected override void OnAppQuit() => Multiplayer.OnAppQuit();
}

/// <summary>The receiver that the library makes for itself when the scene has none.</summary>
public sealed class DefaultMultiplayerCallbacks : MultiplayerCallbacks;
