using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Match.Board;

/// <summary>The board scene's match component: it begins or resumes the match, shows who comes and goes, and leaves.</summary>
public sealed class NetworkManager : LocalInstanceClass<NetworkManager>
{
    static bool IsMatchOnBoard => OnGoingMatch.State is State.LoadingBoard or State.GameStarted or State.GameCompleted;

    /// <summary>Brings the whole board up to date with the room and lets play go on: at the start and after every drop.</summary>
    public void StartMatch()
    {
        if (!IsMatchOnBoard || !Network.IsConnected || Network.CurrentRoom is not { } room)
            return;

        Log.Show($"StartMatch | State: {OnGoingMatch.State}", Channel.BoardNetwork);
        foreach (var player in room.Players.Values.Where(player => player.NetworkState != PlayerNetworkState.Active))
            OnPlayerLeftTheRoom(player, force: true);
        room.UpdateWifiIcons();
        room.Turn.AutoPilot.ShowAllSeats();
        GlobalNetworkManager.Instance.CatchUp(room);
        room.Turn.Begin();
    }

    public void LeaveGame()
    {
        if (Network.IsConnectedAndInRoom)
            Network.LeaveRoom();
    }

    /// <summary>The recovery has already restored the board.</summary>
    public void OnJoinedRoom(bool isRejoined)
    {
        Log.Show($"OnJoinedRoom | State:{OnGoingMatch.State} Master: {Network.IsMasterClient}", Channel.BoardNetwork);
        if (!isRejoined)
            Log.Report(Channel.BoardNetwork, "How OnJoinedRoom can be called without isRejoin!");
    }

    public void OnLeftTheRoom(bool isInactive)
    {
        Log.Show($"OnLeftTheRoom | State: {OnGoingMatch.State}, isInactive: {isInactive}", Channel.BoardNetwork);
        if (isInactive && Network.CurrentRoom is { } room)
        {
            // After the end the results stand as they are shown; only the clock and its warning have to stop.
            if (OnGoingMatch.State == State.GameCompleted)
            {
                room.Turn.Time.StopTickTimer();
                return;
            }

            room.Turn.Suspend();
            room.LocalPlayer.UpdateWifiIcon();
            room.TokenMoveAnimator?.StopAnimations();
            return;
        }

        if (!GlobalNetworkManager.Instance.IsOnGameCompletedCallbackInvoked)
            WalletRefresh.Request();
        AnalyticsHandler.OnLeaveMatch(OnGoingMatch.Summary);
        Alert.HideAskYesNo();
        MatchViews.Board?.OnMatchLeft();
        Scenes.Load(SceneIndex.Home);
    }

    public void OnPlayerEnteredRoom(ExtendedPlayer newPlayer, bool isReentered)
    {
        Log.Show($"OnPlayerEnteredRoom State: {OnGoingMatch.State}", Channel.BoardNetwork);
        if (isReentered)
            newPlayer.UpdateWifiIcon();
        else
            Log.Report("NM.OnPlayerEnteredRoom called without isReentered!");
    }

    /// <param name="force">Shows it even after the end, when going is no news.</param>
    public void OnPlayerLeftTheRoom(ExtendedPlayer otherPlayer, bool force)
    {
        Log.Show($"OnPlayerLeftTheRoom State: {OnGoingMatch.State}", Channel.BoardNetwork);
        if (OnGoingMatch.State == State.GameCompleted && !force)
            return;

        otherPlayer.UpdateWifiIcon();
        if (otherPlayer.NetworkState == PlayerNetworkState.Removed)
            otherPlayer.Box.UI?.ShowManRunIcon();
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
}
