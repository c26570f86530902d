/*
 * Passes the room events that NetworkCallbacks raises to whatever handles them: MatchMaker and the
 * waiting room on the home scene, NetworkManager, the board view, the turn and the token mover on
 * the board. Handlers are mostly reached through null-conditional calls, so an event without a
 * live receiver is dropped. When the local player drops out, OnLeftRoom opens the reconnection
 * window; the rejoin closes it and resumes the match by its current state. The base class updates
 * the room before it raises joins and changes, so the methods here read the room and not the raw
 * values.
 */
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Turns;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Events;

/// <summary>The game's receiver of room events: it routes them by scene, and sees the player through a drop.</summary>
public sealed class GlobalNetworkManager : GenericSingletonClassNetworkCallbacks<GlobalNetworkManager>
{
    // A player who returns during the countdown asks for the board this much later, and without the countdown's own wait.
    const float RecoveredCountdownDelay = 0.8f;

    /// <summary>
    /// Created on first use and then kept, so opening and closing act on the same window.
    /// </summary>
    internal ReconnectionWindow Reconnection => field ??= new ReconnectionWindow();

    public override void OnNetworkStatusChanged(bool isConnected) => MatchMaker.Instance?.OnNetworkStatusChanged(isConnected);

    public override void OnJoinOrCreateRoomFailed(int resultCode, string message, Dictionary<string, object?>? data)
    {
        // The base call forgets the room and any held scene change, and comes first so that
        // MatchMaker reacts after that cleanup.
        base.OnJoinOrCreateRoomFailed(resultCode, message, data);
        MatchMaker.Instance?.OnJoinOrCreateRoomFailed(message);
    }

    public override void OnMasterClientChanged(int actorNumber) =>
        Trace($"MasterClientSwitch Scene:{SceneIndex.Active} Master: {actorNumber}");

    public override void OnJoinedRoom(int sceneIndex, ExtendedPlayer self, bool isRejoined)
    {
        OnGoingMatch.IsMatching = false;
        // Recovery runs before the scene hears of the rejoin, so the reconnection window is
        // already closed when the scene handler starts.
        if (isRejoined)
            RecoverMatchOnReconnect(sceneIndex);

        if (sceneIndex == SceneIndex.Home)
            MatchMaker.Instance?.OnJoinedRoom(isRejoined);
        else
            NetworkManager.Instance?.OnJoinedRoom(isRejoined);
    }

    public override void OnLeftRoom(int sceneIndex, bool isInactive)
    {
        // The scene goes first: it may hold the one spinner that the reconnection window is about to need.
        if (sceneIndex == SceneIndex.Home)
            MatchMaker.Instance?.OnLeftTheRoom(isInactive);
        else
            NetworkManager.Instance?.OnLeftTheRoom(isInactive);

        // An inactive player still has a seat to return to, so the window opens; a final departure
        // leaves nothing to rejoin and closes it. The base class forgets the room only after this
        // method returns.
        if (isInactive)
            OnSelfInactive();
        else
            Reconnection.Close();
    }

    public override void OnPlayerEnteredRoom(int sceneIndex, ExtendedPlayer newPlayer, bool isRejoined) =>
        OnPlayerOrBotEnteredRoom(sceneIndex, newPlayer, isRejoined);

    /// <summary>
    /// Takes the seat directly and is public, so an arrival that does not come from the library's
    /// own event can follow the same routing.
    /// </summary>
    public void OnPlayerOrBotEnteredRoom(int sceneIndex, ExtendedPlayer player, bool isRejoined)
    {
        if (sceneIndex == SceneIndex.Home)
            MatchMaker.Instance?.OnPlayerEnteredRoom(player, isRejoined);
        else
            NetworkManager.Instance?.OnPlayerEnteredRoom(player, isRejoined);
    }

    public override void OnPlayerLeftRoom(int sceneIndex, ExtendedPlayer leftPlayer)
    {
        if (sceneIndex == SceneIndex.Home)
            MatchMaker.Instance?.OnPlayerLeftTheRoom(leftPlayer);
        else
            NetworkManager.Instance?.OnPlayerLeftTheRoom(leftPlayer, force: false);
    }

    public override void OnRoomPropsChanged(int currentScene, string key, object? value)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        // Turn, token and bot list keys are handled in the base class and do not arrive here. The
        // value is read from the room's own properties, and a key without a case is ignored.
        switch (key)
        {
            case RoomPropKeys.AvgToken when currentScene == SceneIndex.Home:
                MatchMaker.Instance?.OnReceiveAvgTokenCount(room.PlayingTokens);
                break;
            // Reached only when the scene is not Home, since the guarded case above takes the
            // rest; the count is reported and not applied.
            case RoomPropKeys.AvgToken:
                Log.Report(Channel.GlobalNetwork, $"Avg TokenCount is received on wrong scene index: {currentScene}");
                break;
            case RoomPropKeys.Status:
                RoomGameStatusManager.OnRoomGameStatusReceived(room.Status, currentScene);
                break;
            case RoomPropKeys.MatchVersionCode:
                Device.Current.CrashReporter.SetCustomKey("Match Version", $"{room.MatchVersionCode}");
                break;
        }
    }

    public override void OnPlayerPropsChanged(int sceneIndex, ExtendedPlayer player, string key, object? value)
    {
        // Scene and key must both match, so a nickname that changes on the board, or an autopilot
        // key on the home scene, does nothing here.
        switch (sceneIndex, key)
        {
            case (SceneIndex.Home, PlayerPropKeys.WantedTokenCount):
                MatchViews.WaitingRoom?.OnPlayerTokenReceived(player.ActorNumber, player.WantedTokens);
                break;
            case (SceneIndex.Home, PlayerPropKeys.NickName):
                MatchViews.WaitingRoom?.OnPlayerNameReceived(player.ActorNumber, player.NickNameOrGuest);
                break;
            case (SceneIndex.Board, PlayerPropKeys.AutoPilotCount):
                AutoPilot.OnPlayerAutoPilotIndicatorCountChanged(player, player.AutoPlayBotCount);
                break;
            case (SceneIndex.Board, PlayerPropKeys.AutoPilotActive):
                player.Room.Turn.AutoPilot.OnPlayerAutoPilotActive(player);
                break;
        }
    }

    public override void OnPlayerDocumentReceived(int sceneIndex, ExtendedPlayer player, bool isError)
    {
        if (sceneIndex == SceneIndex.Home)
        {
            MatchViews.WaitingRoom?.OnPlayerAvatarReceived(player.ActorNumber);
            return;
        }

        MatchViews.Board?.OnPlayerDocumentReceived(player, isError);
        // The board hears that the documents are complete only when each seat has one, so a single
        // missing document holds this back. The error flag is that of the document that has just
        // arrived, not a sum over the seats, and a later document can raise the call again.
        if (player.Room.Players.Values.All(seat => seat.IsSharedDocumentExists))
            MatchViews.Board?.OnPlayerDocsReceived(isError);
    }

    public override void OnTurnGroupChanged(TurnGroup turnIdentity)
    {
        Trace($"OnTurnGroupChanged | Ac#:{turnIdentity.Player.ActorNumber}");
        Network.CurrentRoom?.Turn.OnTurnGroupChanged(turnIdentity);
    }

    public override void OnPlayerTokenPositionChanged(Token token, int fromPlace)
    {
        Trace($"OnPlayerTokenPositionChanged | Ac#:{token.Player.ActorNumber}, token: {token.Index}, "
            + $"Place: {fromPlace} -> {token.Place}");
        // The start is the place last announced, not necessarily the one before the latest change.
        // A token that went from 5 to 9 to 14 during a drop therefore arrives as one move from 5
        // to 14.
        TokenMover.Move(new TokenMoverArg(token, fromPlace));
    }

    public override void OnPlayerStateGroupChanged()
    {
        Trace("OnPlayerStateGroupChanged");
        Network.CurrentRoom?.UpdatePlayersStateUI();
    }

    public override void OnGameCompleted()
    {
        // Raised once per room, even after a rejoin. The turn is suspended before the board reacts
        // to the end of the match.
        Network.CurrentRoom?.Turn.Suspend();
        MatchViews.Board?.OnGameCompleted();
    }

    public void OnSelfInactive() => Reconnection.Open();

    public void RecoverMatchOnReconnect(int sceneIndex)
    {
        // Read once, so the choice below and both traces refer to the same state even if a step
        // changes it.
        var state = OnGoingMatch.State;
        Trace($"RecoveringMatchOnReconnect | State: {state}, Scene: {sceneIndex}");
        Reconnection.Close();
        switch (state)
        {
            // A rejoin needs a room, which these states do not expect, so the mismatch is reported
            // and no match step is resumed.
            case State.Idle or State.Matching:
                Log.Report($"RecoverMatchOnReconnect | Wrong State: {state}");
                break;
            case State.InRoomWaitingForOthers:
                Network.CurrentRoom?.JoinBotAfterDelay();
                break;
            case State.CountDownStarted:
                // The scene tested after the delay is the one at the rejoin, captured by the
                // lambda, while MatchMaker is looked up when the delay ends and may be gone by
                // then.
                Invoker.Wait(RecoveredCountdownDelay, () =>
                {
                    if (sceneIndex == SceneIndex.Home)
                        MatchMaker.Instance?.StartSceneChangerRoutineIfNotStarted(isRecovering: true);
                });
                break;
            default:
                // There is none yet when the room moved to the board during the drop; it will start the match itself.
                NetworkManager.Instance?.StartMatch();
                break;
        }

        // Placed after the switch so that profiles are fetched again in whichever state the player
        // returns, including the reported ones.
        Network.CurrentRoom?.ForEachSeat(player => player.ReFetch(ExtendedPlayer.ProfileTries));
        Trace($"RecoveringMatchOnReconnect Completed | State: {state}");
    }

    protected override void Start()
    {
        // Set as a function and not a value, so each reading gives the version of the room held at
        // that moment, or null without a room.
        Log.MatchVersionCode = () => Network.CurrentRoom?.MatchVersionCode;
        WalletRefresh.Watch();
    }

    static void Trace(string message) => Log.Show(message, Channel.GlobalNetwork);
}
