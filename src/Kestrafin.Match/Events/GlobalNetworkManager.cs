using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Events;

/// <summary>The game's receiver of room events: it routes them by scene, and sees the player through a drop.</summary>
public sealed class GlobalNetworkManager : GenericSingletonClassNetworkCallbacks<GlobalNetworkManager>
{
    internal ReconnectionWindow Reconnection => field ??= new ReconnectionWindow();

    private protected override IRoomScene? ActiveScene => SceneIndex.IsBoard ? NetworkManager.Instance : MatchMaker.Instance;

    public override void OnNetworkStatusChanged(bool isConnected) => MatchMaker.Instance?.OnNetworkStatusChanged();

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data)
    {
        base.OnJoinOrCreateRoomFailed(resultCode, message, data);
        MatchMaker.Instance?.OnJoinOrCreateRoomFailed(message);
    }

    public override void OnJoinedRoom(Player self, bool isRejoined)
    {
        OnGoingMatch.IsMatching = false;
        if (isRejoined)
            RecoverMatchOnReconnect(self);
        else
            base.OnJoinedRoom(self, isRejoined: false);
    }

    public override void OnLeftRoom(bool isInactive)
    {
        // The scene goes first: it may hold the one spinner that the reconnection window is about to need.
        base.OnLeftRoom(isInactive);
        if (isInactive)
            Reconnection.Open();
        else
            Reconnection.Close();
    }

    public override void OnRoomPropsChanged(string key, object? value)
    {
        if (key == RoomPropKeys.Status)
            RoomGameStatusManager.OnRoomGameStatusReceived(Network.CurrentRoom!.Status, SceneIndex.Active);
        else if (key == RoomPropKeys.MatchVersionCode)
            Device.Current.CrashReporter.SetCustomKey("Match Version", $"{Network.CurrentRoom!.MatchVersionCode}");
        else
            base.OnRoomPropsChanged(key, value);
    }

    public override void OnMasterClientChanged(int actorNumber) =>
        Log.Show($"MasterClientSwitch Scene:{SceneIndex.Active} Master: {actorNumber}", Channel.GlobalNetwork);

    protected override void Start() => Log.MatchVersionCode = () => Network.CurrentRoom?.MatchVersionCode;

    void RecoverMatchOnReconnect(Player self)
    {
        Log.Show($"RecoveringMatchOnReconnect | State: {OnGoingMatch.State}, Scene: {SceneIndex.Active}", Channel.GlobalNetwork);
        Reconnection.Close();
        base.OnJoinedRoom(self, isRejoined: true);
        Network.CurrentRoom?.ForEachSeat(player => player.Fetch());
        Log.Show($"RecoveringMatchOnReconnect Completed | State: {OnGoingMatch.State}", Channel.GlobalNetwork);
    }
}
