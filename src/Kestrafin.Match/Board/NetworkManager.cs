using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Match.Board;

/// <summary>The board scene's match component: it begins or resumes the match, shows the room's events and leaves.</summary>
public sealed class NetworkManager : LocalInstanceClass<NetworkManager>, IRoomScene
{
    bool _isCompletionShown;

    static bool IsMatchOnBoard => OnGoingMatch.State is State.LoadingBoard or State.GameStarted or State.GameCompleted;

    public void LeaveGame()
    {
        if (Network.IsConnectedAndInRoom)
            Network.LeaveRoom();
    }

    protected override void Start()
    {
        AnalyticsHandler.SceneLoaded(Scenes.Active.Name);
        if (!Network.InRoom)
        {
            // The seat was lost between the request for this scene and its loading.
            Scenes.Load(SceneIndex.Home);
            return;
        }

        if (!IsMatchOnBoard)
            Log.Report($"NetworkManager Start | Wrong State: {OnGoingMatch.State}");
        if (Network.IsPresent)
            StartMatch();
        else
            GlobalNetworkManager.Instance.Reconnection.ShowAlert("Connecting to network!");
    }

    /// <summary>
    /// Brings the whole board up to date with the room, at the start and after every drop. Nothing that happened meanwhile
    /// has to be replayed, so nothing can be missed.
    /// </summary>
    void StartMatch()
    {
        if (!IsMatchOnBoard || Network.CurrentRoom is not { } room)
            return;

        Log.Show($"StartMatch | State: {OnGoingMatch.State}", Channel.BoardNetwork);
        OnGoingMatch.IsRecovering = true;
        try
        {
            room.ForEachSeat(Restore);
            OnPlayerStateGroupChanged(room);
            OnTurnGroupChanged(room);
        }
        finally
        {
            OnGoingMatch.IsRecovering = false;
        }
        room.Turn.Begin();
    }

    static void Restore(ExtendedPlayer player)
    {
        player.UpdateWifiIcon();
        player.Room.Turn.AutoPilot.ShowState(player);
        foreach (var token in player.Box.Tokens.Where(token => !token.IsDisabled))
            OnPlayerTokenPositionChanged(token);
    }

    void IRoomScene.OnJoinedRoom(ExtendedRoom room, bool isRejoined)
    {
        Log.Show($"OnJoinedRoom | State:{OnGoingMatch.State} Master: {Network.IsMasterClient}", Channel.BoardNetwork);
        if (isRejoined)
            StartMatch();
        else
            Log.Report(Channel.BoardNetwork, "How OnJoinedRoom can be called without isRejoin!");
    }

    void IRoomScene.OnLeftTheRoom(bool isInactive)
    {
        Log.Show($"OnLeftTheRoom | State: {OnGoingMatch.State}, isInactive: {isInactive}", Channel.BoardNetwork);
        if (isInactive && Network.CurrentRoom is { } room)
        {
            room.Turn.Suspend();
            room.LocalPlayer.UpdateWifiIcon();
            MatchViews.Board?.TokenAnimator.StopAnimations();
            return;
        }

        if (!_isCompletionShown)
            WalletRefresh.Request();
        AnalyticsHandler.OnLeaveMatch(OnGoingMatch.Summary);
        MatchViews.Board?.OnMatchLeft();
        Scenes.Load(SceneIndex.Home);
    }

    void IRoomScene.OnPlayerEnteredRoom(ExtendedPlayer player, bool isReentered)
    {
        Log.Show($"OnPlayerEnteredRoom State: {OnGoingMatch.State}", Channel.BoardNetwork);
        if (isReentered)
            player.UpdateWifiIcon();
        else
            Log.Report("NM.OnPlayerEnteredRoom called without isReentered!");
    }

    void IRoomScene.OnPlayerLeftTheRoom(ExtendedPlayer player)
    {
        Log.Show($"OnPlayerLeftTheRoom State: {OnGoingMatch.State}", Channel.BoardNetwork);
        if (OnGoingMatch.State != State.GameCompleted)
            player.UpdateWifiIcon();
    }

    void IRoomScene.OnPlayerPropsChanged(ExtendedPlayer player, string key)
    {
        if (key == PlayerPropKeys.AutoPilotCount)
            player.Room.Turn.AutoPilot.ShowState(player);
        else if (key == PlayerPropKeys.AutoPilotActive)
            player.Room.Turn.AutoPilot.OnPlayerAutoPilotActive(player);
    }

    void IRoomScene.OnPlayerDocumentReceived(ExtendedPlayer player, bool isError)
    {
        MatchViews.Board?.OnPlayerDocumentReceived(player, isError);
        if (player.Room.Players.Values.All(seat => seat.IsSharedDocumentExists))
            MatchViews.Board?.OnPlayerDocsReceived(isError);
    }

    void IRoomScene.OnRoomPropsChanged(ExtendedRoom room, string key)
    {
        if (key == RoomPropKeys.Turn.Group)
            OnTurnGroupChanged(room);
        else if (key == RoomPropKeys.StateGroup)
            OnPlayerStateGroupChanged(room);
        else if (key == RoomPropKeys.AvgToken)
            Log.Report(Channel.GlobalNetwork, $"Avg TokenCount is received on wrong scene index: {SceneIndex.Active}");
        else if (room.Boxes.Values.SelectMany(box => box.Tokens).FirstOrDefault(token => token.PlaceCpKey == key) is { } token)
            OnPlayerTokenPositionChanged(token);
    }

    static void OnTurnGroupChanged(ExtendedRoom room)
    {
        if (room.IsGameCompleted || room.Turn.Current is not { } turn)
            return;

        Log.Show($"OnTurnGroupChanged | Ac#:{turn.Player.ActorNumber}", Channel.GlobalNetwork);
        room.Turn.OnTurnGroupChanged(turn);
    }

    static void OnPlayerTokenPositionChanged(Token token)
    {
        var change = new TokenMoverArg(token, token.InternalPlaceCopy, token.Place);
        if (change.FromPlace == change.Place)
            return;

        Log.Show(
            $"OnPlayerTokenPositionChanged | Ac#:{token.Player.ActorNumber}, token: {token.Index}, "
            + $"Place: {change.FromPlace} -> {change.Place}",
            Channel.GlobalNetwork);
        token.InternalPlaceCopy = change.Place;
        MatchViews.Board?.TokenAnimator.Move(change);
    }

    // A winner's own result does not end the match: the server's word on the last seat does.
    void OnPlayerStateGroupChanged(ExtendedRoom room)
    {
        Log.Show("OnPlayerStateGroupChanged", Channel.GlobalNetwork);
        room.ForEachSeat(player => player.UpdatePlayerStateUI());
        if (room.PlayingPlayersCount > 0 || _isCompletionShown)
            return;

        _isCompletionShown = true;
        room.Turn.Suspend();
        MatchViews.Board?.OnGameCompleted();
    }
}
