using Kestrafin.Engine;
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Tarvix;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Events;

/// <summary>The game's receiver of room events: it hands each to the active scene, and sees the player through a drop.</summary>
public sealed class GlobalNetworkManager : GenericSingletonClassMultiplayerCallbacks<GlobalNetworkManager>
{
    int? _heldScene;

    internal ReconnectionWindow Reconnection => field ??= new ReconnectionWindow();

    static IRoomScene? ActiveScene => SceneIndex.IsBoard ? NetworkManager.Instance.OrNull() : MatchMaker.Instance.OrNull();

    // After a drop the differences come key by key, and make sense only once the last of them, the rejoin, is in.
    static ExtendedRoom? RoomInStep => Network.CurrentRoom is { LocalPlayer.IsInactive: false } room ? room : null;

    public override void OnNetworkStatusChanged(bool isConnected) => MatchMaker.Instance.OrNull()?.OnNetworkStatusChanged();

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data)
    {
        RoomExtension.Release();
        MatchMaker.Instance.OrNull()?.OnJoinOrCreateRoomFailed(message);
    }

    public override void OnJoinedRoom(Player self, bool isRejoined)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        OnGoingMatch.IsMatching = false;
        room.Reseat();
        if (isRejoined)
            RecoverMatchOnReconnect(room);
        else
            ActiveScene?.OnJoinedRoom(room, isRejoined: false);
    }

    public override void OnLeftRoom(bool isInactive)
    {
        // The scene goes first: it may hold the one spinner that the reconnection window is about to need.
        ActiveScene?.OnLeftTheRoom(isInactive);
        if (isInactive)
        {
            Network.CurrentRoom?.RememberPlayers();
            Reconnection.Open();
            return;
        }

        _heldScene = null;
        Reconnection.Close();
        RoomExtension.Release();
    }

    public override void OnPlayerEnteredRoom(Player newPlayer, bool isRejoined)
    {
        if (RoomInStep is { } room)
            ActiveScene?.OnPlayerEnteredRoom(room.SeatOf(newPlayer), isRejoined);
    }

    public override void OnPlayerLeftRoom(Player leftPlayer)
    {
        var player = Network.CurrentRoom?.SeatOf(leftPlayer);
        if (RoomInStep is not null && player is not null)
            ActiveScene?.OnPlayerLeftTheRoom(player);
    }

    public override void OnPlayerPropsChanged(Player player, string key, object? value)
    {
        if (RoomInStep is { } room)
            ActiveScene?.OnPlayerPropsChanged(room.SeatOf(player), key);
    }

    public override void OnRoomPropsChanged(string key, object? value)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        if (key == RoomPropKeys.Status)
            Log.Show($"OnRoomGameStatusReceived: {room.Status}, Scene: {SceneIndex.Active}", Channel.GlobalNetwork);
        else if (key == RoomPropKeys.MatchVersionCode)
            Device.Current.CrashReporter.SetCustomKey("Match Version", $"{room.MatchVersionCode}");
        else if (RoomInStep is not null)
            ActiveScene?.OnRoomPropsChanged(room, key);
    }

    public override void OnMasterClientChanged(int actorNumber) =>
        Log.Show($"MasterClientSwitch Scene:{SceneIndex.Active} Master: {actorNumber}", Channel.GlobalNetwork);

    // The board is built from the seats and the token count, which a client that was dropped may not have yet.
    public override void OnSceneChanged(int buildIndex)
    {
        _heldScene = RoomInStep is null ? buildIndex : null;
        if (_heldScene is null && buildIndex != SceneIndex.Active)
            base.OnSceneChanged(buildIndex);
    }

    public override void OnLog(
        string message, Exception? exception, Tarvix.LogManager.Channel channel, Tarvix.LogManager.DebugLevel level)
    {
        message = $"{message} | scene: {SceneIndex.Active}";
        base.OnLog(message, exception, channel, level);
        Device.Current.CrashReporter.Log(message);
        if (exception is not null)
            Device.Current.CrashReporter.LogException(exception);
    }

    internal void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError) =>
        ActiveScene?.OnPlayerDocumentReceived(player, isError);

    protected override void Start() => Log.MatchVersionCode = () => Network.CurrentRoom?.MatchVersionCode;

    void RecoverMatchOnReconnect(ExtendedRoom room)
    {
        var state = OnGoingMatch.State;
        Log.Show($"RecoveringMatchOnReconnect | State: {state}, Scene: {SceneIndex.Active}", Channel.GlobalNetwork);
        Reconnection.Close();
        ActiveScene?.OnJoinedRoom(room, isRejoined: true);
        room.ForEachSeat(player => player.Fetch());
        if (_heldScene is { } scene)
            OnSceneChanged(scene);
        Log.Show($"RecoveringMatchOnReconnect Completed | State: {state}", Channel.GlobalNetwork);
    }
}
