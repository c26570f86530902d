using Kestrafin.Common.Timing;
using Kestrafin.Platform.Database;
using Tarvix.Cloud;
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>The live connection to the realtime database, and the room that is joined through it.</summary>
public sealed class DatabaseConnectionHandler
{
    readonly IDisposable _connectionListener;
    readonly Wait _connectingTimer;
    bool _isFirstReportSeen;

    internal DatabaseConnectionHandler(float timeoutSeconds, Action onTimeout)
    {
        LogIt.Debug(Channel.Multiplayer, "Initializing DatabaseConnectionHandler");
        _connectingTimer = Invoker.Wait(timeoutSeconds, () => OnConnectTimeout(onTimeout));
        DB.GoOnline();
        _connectionListener = DB.GetReference(IRealtimeDatabase.ConnectedPath).OnValueChanged(OnConnectionValueChanged);
        ServerTime = new ServerTime(DB.GetReference(IRealtimeDatabase.ServerTimeOffsetPath));
    }

    /// <summary>The first attempt is marked as running. Connecting does not clear the mark; the first drop does.</summary>
    public bool IsConnecting { get; private set; } = true;

    public bool IsConnected { get; private set; }

    public Room? CurrentRoom { get; private set; }

    public bool JoiningRoom { get; internal set; }

    public bool LeavingRoom { get; internal set; }

    public ServerTime ServerTime { get; }

    public bool InRoom => CurrentRoom is not null;

    public bool ReconnectingRoom => InRoom && !IsConnecting && !IsConnected;

    internal IRealtimeDatabase DB { get; } = Multiplayer.Settings.FirebaseDatabaseInstance;

    internal IDatabaseReference DBRootRef => DB.Root;
    internal bool IsDisposed { get; private set; }

    internal void SetupRoom(string lobby, JoinReply seat, DataTable selfPlayerInitProps)
    {
        if (InRoom)
            throw new InvalidOperationException("Already in a room! Dispose previous room first!");

        CurrentRoom = new Room(lobby, seat, selfPlayerInitProps, this);
    }

    /// <summary>Lets go of the room, and of any joining or leaving of it, without an event.</summary>
    internal void DisposeRoom()
    {
        CurrentRoom?.Dispose();
        CurrentRoom = null;
        JoiningRoom = LeavingRoom = false;
    }

    /// <param name="report">Tells the receiver that the connection is down.</param>
    internal void Dispose(bool report)
    {
        if (IsDisposed)
            return;

        LogIt.Debug(Channel.Multiplayer, "Disposing DatabaseConnectionHandler");
        IsDisposed = true;
        _connectingTimer.Stop();
        DisposeRoom();
        ServerTime.Dispose();
        _connectionListener.Dispose();

        // Offline before the report: the receiver may answer it by connecting anew.
        DB.GoOffline();
        if (report)
            OnConnectionChanged(isConnected: false);
    }

    void OnConnectTimeout(Action onTimeout)
    {
        if (Multiplayer.State != MultiplayerState.Connecting)
            return;

        LogIt.Warning(Channel.Multiplayer, "Timeout while connecting to network!");
        IsConnecting = false;
        onTimeout();
    }

    void OnConnectionValueChanged(DatabaseEvent report)
    {
        if (report.Error is { } error)
        {
            LogIt.Debug(Channel.Database, $"OnConnectionValueChanged Error: {error}");
            return;
        }

        // The database starts by saying that it is not connected yet, which is no news.
        var isConnected = report.Value is true;
        var isNews = isConnected || _isFirstReportSeen;
        _isFirstReportSeen = true;
        if (isNews)
            OnConnectionChanged(isConnected);
    }

    void OnConnectionChanged(bool isConnected)
    {
        LogIt.Debug(Channel.Multiplayer, $"Network Status Changed, isConnected: {isConnected}");
        IsConnected = isConnected;
        if (!IsConnecting)
        {
            if (!isConnected && !Multiplayer.IsQuitting)
                DB.PurgeOutstandingWrites();
            CurrentRoom?.OnNetworkStatusChanged(isConnected);
        }
        else if (!isConnected)
        {
            IsConnecting = false;
            _connectingTimer.Stop();
        }

        Multiplayer.OnNetworkStatusChanged(isConnected);
    }
}
