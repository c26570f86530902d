using Kestrafin.Engine;
using Tarvix.Cloud;
using Tarvix.Database;
using Tarvix.RoomManager;

namespace Tarvix;

/// <summary>The library's entry point: connects, joins and leaves rooms, and tells where the client stands.</summary>
public static class Multiplayer
{
    const float ConnectTimeoutSeconds = 15;

    static MultiplayerCallbacks? _receiver;

    public static Configuration? Config { get; private set; }

    public static bool IsQuitting { get; private set; }

    public static DatabaseConnectionHandler? DatabaseConnectionHandler { get; private set; }

    public static MultiplayerState State => DatabaseConnectionHandler switch
    {
        null => MultiplayerState.Disconnected,
        { LeavingRoom: true } => MultiplayerState.LeavingRoom,
        { JoiningRoom: true } => MultiplayerState.JoiningRoom,
        { ReconnectingRoom: true } => MultiplayerState.ReconnectingRoom,
        { InRoom: true } => MultiplayerState.JoinedRoom,
        { IsConnected: true } => MultiplayerState.Connected,
        { IsConnecting: true } => MultiplayerState.Connecting,
        _ => MultiplayerState.Disconnected,
    };

    public static bool IsConnected => DatabaseConnectionHandler is { IsConnected: true };

    public static bool InRoom => CurrentRoom is not null;

    public static Room? CurrentRoom => DatabaseConnectionHandler?.CurrentRoom;

    public static ServerTime? ServerTime
    {
        get
        {
            if (DatabaseConnectionHandler is { IsConnected: true } handler)
                return handler.ServerTime;

            LogIt.Debug(Channel.Database, $"Can't fetch server time while IsConnected = false, State: {State}");
            return null;
        }
    }

    /// <summary>The settings, for code that can only run once a connection has been made with them.</summary>
    internal static Configuration Settings => Config ?? throw new InvalidOperationException("The configuration is not set.");

    internal static MultiplayerCallbacks Receiver => _receiver.IsAlive
        ? _receiver
        : _receiver = Scenes.Find<MultiplayerCallbacks>()
            ?? Scenes.Add(new Node(nameof(MultiplayerCallbacks))).Add<DefaultMultiplayerCallbacks>();

    public static void SetConfig(Configuration configuration)
    {
        if (Config is not null)
        {
            LogIt.Warning(Channel.Multiplayer, "Config already set");
            return;
        }

        Config = configuration;
        LogIt.Debug(Channel.Multiplayer, "Configuration is set!");
    }

    public static void ConnectToNetwork()
    {
        LogIt.Debug(Channel.Multiplayer, "ConnectToNetwork");
        if (Config is null)
        {
            LogIt.Warning(Channel.Multiplayer, "Configuration is empty, Please set the configuration first!");
            return;
        }

        if (State != MultiplayerState.Disconnected)
        {
            LogIt.Warning(
                Channel.Multiplayer,
                $"Can't start connection to network from state: {State}, maybe you're invoking the function twice!");
            return;
        }

        // A room given up during a drop leaves its handler behind. A report of its end would read as this attempt's failure.
        DatabaseConnectionHandler?.Dispose(report: false);
        DatabaseConnectionHandler = new DatabaseConnectionHandler(ConnectTimeoutSeconds, DropHandler);
    }

    public static void Disconnect()
    {
        if (State != MultiplayerState.Disconnected)
            DropHandler();
    }

    /// <summary>Asks for a seat. The receiver gets either <c>OnJoinedRoom</c> or <c>OnJoinOrCreateRoomFailed</c>, once.</summary>
    public static void CreateOrJoinRoom(
        string lobby, DataTable? selfPlayerInitProps = null, DataTable? roomInitProps = null,
        Dictionary<string, object?>? beforeHookParameters = null)
    {
        if (State != MultiplayerState.Connected || DatabaseConnectionHandler is not { } handler)
        {
            ReportNotConnected();
            return;
        }

        LogIt.Normal(Channel.Multiplayer, "CreateOrJoinRoom");
        handler.JoiningRoom = true;
        var selfProps = InitPropsHandler.GetValidPlayerProps(selfPlayerInitProps);
        CloudFunctions.CreateOrJoinRoom(lobby, selfProps, roomInitProps, beforeHookParameters, OnSeated, OnRefused);

        // A handler that was disposed meanwhile has reported the join as failed already.
        void OnSeated(JoinReply seat)
        {
            LogIt.Debug(
                Channel.CloudFunctions,
                $"CloudFunctions.CreateOrJoinRoom Completed | RoomId: {seat.RoomId} | acNumber: {seat.ActorNumber}"
                + $" | currentPlayersCount: {seat.PlayersCount}");
            if (handler.IsDisposed)
                GiveSeatBack(lobby, seat.RoomId);
            else
                handler.SetupRoom(lobby, seat, selfProps);
        }

        void OnRefused(int code, string message, Dictionary<string, object?>? data)
        {
            if (handler.IsDisposed)
                return;

            handler.JoiningRoom = false;
            InvokeCallback.OnJoinOrCreateRoomFailed(code, message, data);
        }
    }

    /// <summary>Leaves through the server. Outside a joined room it only logs, and never completes.</summary>
    public static void LeaveRoom(
        OnCompletedLeftRoom? onCompleted = null, Dictionary<string, object?>? beforeHookParameters = null)
    {
        if (State != MultiplayerState.JoinedRoom || CurrentRoom is not { } room)
        {
            LogIt.Warning(Channel.Multiplayer, "Can't Leave room, when not in room!");
            return;
        }

        LogIt.Normal(Channel.Multiplayer, "Leaving room!");
        room.DBHandler.LeavingRoom = true;
        CloudFunctions.LeaveRoom(
            room.LobbyType, room.RoomId, beforeHookParameters,
            () => Finish(ResultCode.Success, null, null), Finish);

        void Finish(int code, string? message, Dictionary<string, object?>? data)
        {
            EndLeaving(room, code == ResultCode.Success);
            onCompleted?.Invoke(code == ResultCode.Success, code, message, data);
        }
    }

    /// <summary>Leaves without the server's function, so the other players keep this one listed.</summary>
    public static void QuitRoom(OnCompleted? onCompleted = null)
    {
        if (State != MultiplayerState.JoinedRoom || CurrentRoom is not { } room)
            return;

        room.DBHandler.LeavingRoom = true;
        room.DBRoomHandler.SetCustomProps(room.DBRoomHandler.SelfNetworkStatusKey, NetworkStatus.Quit, (success, error) =>
        {
            EndLeaving(room, success);
            onCompleted?.Invoke(success, error);
        });
    }

    /// <inheritdoc cref="Utilities.Increment"/>
    public static Dictionary<string, object?> Increment(int amount) => Utilities.Increment(amount);

    /// <summary>Only a joined room is worth waiting for the connection to come back.</summary>
    internal static void OnNetworkStatusChanged(bool isConnected)
    {
        if (!isConnected && DatabaseConnectionHandler is { InRoom: false } or { JoiningRoom: true })
            DropHandler();
        InvokeCallback.OnNetworkStatusChanged(isConnected);
    }

    internal static void OnAppQuit()
    {
        IsQuitting = true;
        if (InRoom)
            Settings.FirebaseDatabaseInstance.GoOffline();
        DatabaseConnectionHandler?.Dispose(report: false);
    }

    static void DropHandler()
    {
        if (DatabaseConnectionHandler is not { } handler)
            return;

        var wasJoining = handler.JoiningRoom;
        var room = handler.CurrentRoom;
        DatabaseConnectionHandler = null;
        handler.Dispose(report: true);
        if (!wasJoining)
            return;

        if (room is not null)
            GiveSeatBack(room.LobbyType, room.RoomId);
        ReportNotConnected();
    }

    /// <summary>Frees a seat that the client cannot take. Should the call not get through, the server frees it in time.</summary>
    static void GiveSeatBack(string lobby, string roomId)
    {
        // A newer join makes the server give up the old seat, and may well have led to the same room.
        if (!InRoom && State != MultiplayerState.JoiningRoom)
            CloudFunctions.LeaveRoom(lobby, roomId, null, () => { }, (_, _, _) => { });
    }

    static void EndLeaving(Room room, bool hasLeft)
    {
        if (hasLeft || room.PropsHandler.IsAccessLost)
            room.OnLeftRoomInternal(isInactive: false);
        else if (!room.IsDisposed)
            room.DBHandler.LeavingRoom = false;
    }

    static void ReportNotConnected() => InvokeCallback.OnJoinOrCreateRoomFailed(
        ResultCode.NotConnected, $"Multiplayer state is not connected, State: {State}", null);
}
