/*
 * Passes the library's events to Multiplayer.Receiver, with one method for each kind of event.
 * Each method builds a log line and a lambda that calls the receiver's method of the same name;
 * Deliver then logs the line, runs the lambda and catches what it throws. Nothing is queued here,
 * so the receiver runs within the caller's own call, and the caller goes on once the receiver has
 * returned or failed.
 */
using System.Runtime.CompilerServices;
using Tarvix.RoomManager;

namespace Tarvix.Core;

/// <summary>Logs each event and hands it to the receiver, whose errors never reach the library.</summary>
static class InvokeCallback
{
    /// <summary>
    /// The line is built before Deliver is entered, and so outside its try. With no current room
    /// the id is simply left blank.
    /// </summary>
    public static void OnJoinedRoom(Player self, bool isRejoined) => Deliver(
        $"OnJoinedRoom | RoomId: {Multiplayer.CurrentRoom?.RoomId}, Ac#: {self.ActorNumber}, IsRejoined: {isRejoined}",
        receiver => receiver.OnJoinedRoom(self, isRejoined));

    /// <summary>
    /// The data reaches the receiver but is left out of the log line, as it is in OnError.
    /// </summary>
    public static void OnJoinOrCreateRoomFailed(int code, string message, Dictionary<string, object?>? data) => Deliver(
        $"OnJoinOrCreateRoomFailed | Code: {code}, Message: {message}",
        receiver => receiver.OnJoinOrCreateRoomFailed(code, message, data));

    public static void OnLeftRoom(bool isInactive) => Deliver(
        $"OnLeftRoom | IsInactive: {isInactive}",
        receiver => receiver.OnLeftRoom(isInactive));

    public static void OnPlayerEnteredRoom(Player player, bool isRejoined) => Deliver(
        $"OnPlayerEnterRoom: Ac# {player.ActorNumber}, IsRejoined: {isRejoined}",
        receiver => receiver.OnPlayerEnteredRoom(player, isRejoined));

    public static void OnPlayerLeftRoom(Player player) => Deliver(
        $"OnPlayerLeftRoom | Ac# {player.ActorNumber}, IsInactive: {player.IsInactive}",
        receiver => receiver.OnPlayerLeftRoom(player));

    /// <summary>
    /// LogIt.Text shapes the value for the log only; the receiver gets the value itself.
    /// </summary>
    public static void OnRoomPropsChanged(string key, object? value) => Deliver(
        $"OnRoomPropsChanged | {key} = {LogIt.Text(value)}",
        receiver => receiver.OnRoomPropsChanged(key, value));

    public static void OnPlayerPropsChanged(Player player, string key, object? value) => Deliver(
        $"OnPlayerPropsChanged | Ac#: {player.ActorNumber}, {key} = {LogIt.Text(value)}",
        receiver => receiver.OnPlayerPropsChanged(player, key, value));

    public static void OnRoomStatusChanged(RoomStatus status) => Deliver(
        $"RoomStatusChanged | {status}",
        receiver => receiver.OnRoomStatusChanged(status));

    public static void OnMasterClientChanged(int actorNumber) => Deliver(
        $"OnMasterClientChanged | new actorNumber: {actorNumber}",
        receiver => receiver.OnMasterClientChanged(actorNumber));

    public static void OnSceneChanged(int buildIndex) => Deliver(
        $"OnSceneChanged | new scene index: {buildIndex}",
        receiver => receiver.OnSceneChanged(buildIndex));

    public static void OnError(int code, string message, Dictionary<string, object?>? data) => Deliver(
        $"OnError | code: {code}, message: {message}",
        receiver => receiver.OnError(code, message, data));

    public static void OnNetworkStatusChanged(bool isConnected) => Deliver(
        $"OnNetworkStatusChanged | isConnected: {isConnected}",
        receiver => receiver.OnNetworkStatusChanged(isConnected));

    public static void OnNetworkDisconnected() => Deliver("OnNetworkDisconnected", receiver => receiver.OnNetworkDisconnected());

    /// <summary>
    /// The compiler fills eventName with the name of the calling method, so an error during
    /// OnLeftRoom is logged as "Exception in callback (OnLeftRoom)". Callers must leave the
    /// argument out for that to hold.
    /// </summary>
    static void Deliver(string line, Action<MultiplayerCallbacks> handler, [CallerMemberName] string eventName = "")
    {
        LogIt.Normal(Channel.Callback, line);
        try
        {
            // The receiver is looked up anew for each event and inside the try, so an error in the
            // lookup is caught too.
            handler(Multiplayer.Receiver);
        }
        catch (Exception error)
        {
            LogIt.Show($"Exception in callback ({eventName})", error, Channel.Callback, DebugLevel.Critical);
        }
    }
}
