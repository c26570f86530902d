/*
 * Carries a search from the seat in the room to the loading of the board. Joining charges the
 * entry to the local wallet, and leaving before the room closes gives it back. Full seats and the
 * token count that closes the room are each handled once per search, guarded by two flags that
 * EndSearch clears. The close starts a single countdown routine, which keeps asking for the board
 * scene while the countdown state lasts.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Match.Matching;

// From the join to the board: the entry fee, the seats filling, the closing and the countdown.
public sealed partial class MatchMaker
{
    const float CountDownSeconds = 3;

    bool _arePlayersComplete;
    /// <summary>
    /// Marks the entry as spent: set by OnReceiveAvgTokenCount and read on leaving to decide about
    /// the refund.
    /// </summary>
    bool _isRoomClosed;
    /// <summary>
    /// Noted in SitDown, so that OnLeftTheRoom and the countdown can use it without going through
    /// the room.
    /// </summary>
    int _localActorNumber;
    Routine? _sceneChange;

    public void OnJoinedRoom(bool isRejoined)
    {
        if (Network.CurrentRoom is not { } room)
            return;

        Log.Show(
            $"RoomJoined State: {OnGoingMatch.State}, ReJoin: {isRejoined}, Master: {Network.IsMasterClient}", Channel.Matching);

        // Anything may have happened before the join or during the drop, so it is all read from the room.
        if (isRejoined)
            WaitingRoom?.RefreshWaitList();
        else
            SitDown(room);
        CheckPlayersComplete(room);
        if (room.IsPlayingTokensReceived)
            OnReceiveAvgTokenCount(room.PlayingTokens);
    }

    public void OnLeftTheRoom(bool isInactive)
    {
        Log.Show($"MM.OnLeftRoom State:{OnGoingMatch.State}");
        if (isInactive)
        {
            // The seat is kept for a rejoin, so nothing is refunded and the search goes on.
            WaitingRoom?.SetWifiIcon(_localActorNumber, true);
            return;
        }

        // Once the room has closed the entry is played for, whether or not this player stays.
        if (!_isRoomClosed)
        {
            // Undoes the count and the charge made in SitDown. It has to come before EndSearch,
            // which clears _isRoomClosed.
            OnGoingMatch.Statistics?.Played -= 1;
            CurrencyManager.AddCurrencyLocally(OnGoingMatch.CurrencyType, OnGoingMatch.MatchCost.entry);
        }

        // It may also have closed unseen.
        WalletRefresh.Request();
        EndSearch();
    }

    public void OnPlayerEnteredRoom(ExtendedPlayer newPlayer, bool isReentered)
    {
        Log.Show(
            $"PlayerEnteredRoom: State: {OnGoingMatch.State} ac#{newPlayer.ActorNumber} ReEnter: {isReentered}",
            Channel.Matching);
        if (isReentered)
        {
            WaitingRoom?.SetWifiIcon(newPlayer.ActorNumber, false);
            return;
        }

        WaitingRoom?.OnPlayerEnteredInRoom(newPlayer);
        CheckPlayersComplete(newPlayer.Room);
    }

    public void OnPlayerLeftTheRoom(ExtendedPlayer otherPlayer)
    {
        var state = OnGoingMatch.State;
        Log.Show($"MM.OnPlayerLeftRoom: State: {state} ac#{otherPlayer.ActorNumber} inactive: {otherPlayer.IsInactive}");
        // A seat that is gone leaves the list while the room is still filling; later it stays
        // listed and its icon changes instead.
        if (state == State.Matching)
            Log.Report($"MatchMaking.OnPlayerLeftRoom is called on {state} state!");
        else if (state == State.InRoomWaitingForOthers && otherPlayer.IsRemovedFromRoom)
            WaitingRoom?.RemovePlayerFromWaitList(otherPlayer.ActorNumber);
        else
            WaitingRoom?.SetWifiIcon(otherPlayer.ActorNumber, otherPlayer.IsInactive);
    }

    /// <summary>The server has closed the room, and named the tokens that each seat plays with.</summary>
    public void OnReceiveAvgTokenCount(int tokens)
    {
        // A second call in the same search stops here, so the match start is reported once. A call
        // while the join is pending is dropped too; OnJoinedRoom passes the room's count in again.
        if (_isRoomClosed || OnGoingMatch.IsMatching || Network.CurrentRoom is not { } room)
            return;

        _isRoomClosed = true;
        Device.Current.CrashReporter.SetCustomKey("AvgTokens", $"{tokens}");
        AnalyticsHandler.OnMatchStarted(OnGoingMatch.Summary, isBot: room.BotPlayerCount > 0);
        Alert.HideAskYesNo();
        WaitingRoom?.AsRoomClosed(tokens);
        StartSceneChangerRoutineIfNotStarted();
    }

    /// <param name="isRecovering">The countdown ran while the player was away, so the board is asked for at once.</param>
    public void StartSceneChangerRoutineIfNotStarted(bool isRecovering = false) =>
        _sceneChange ??= StartRoutine(ChangeScene(isRecovering));

    void SitDown(ExtendedRoom room)
    {
        _localActorNumber = room.LocalPlayer.ActorNumber;
        OnGoingMatch.Statistics?.Played += 1;
        CurrencyManager.DecrementCurrencyLocally(OnGoingMatch.CurrencyType, OnGoingMatch.MatchCost.entry);
        CurrencyManager.AddExperiencePointsLocally(Controller.MatchExpData[(int)OnGoingMatch.GameCost].Start);
        AnalyticsHandler.OnMatchStart(OnGoingMatch.Summary);

        WaitingRoom?.AsInRoom(OnGoingMatch.RoomType);
        if (OnGoingMatch.RoomType == RoomType.CustomCreate)
            WaitingRoom?.SetRoomId(FirebaseManager.SharedDocument!.SUid);
        else if (OnGoingMatch.RoomType == RoomType.CustomJoin)
            WaitingRoom?.SetRoomId(CustomJoinSuidCode);
    }

    void CheckPlayersComplete(ExtendedRoom room)
    {
        // Reached on the player's own join and on each newcomer, so the flag keeps a full room
        // from being counted twice.
        if (!_arePlayersComplete && room.Players.Count == room.MaxPlayers)
            OnRequiredPlayersCompleted(room);
    }

    void OnRequiredPlayersCompleted(ExtendedRoom room)
    {
        _arePlayersComplete = true;
        Log.Show($"RequiredPlayersCompleted State: {OnGoingMatch.State}", Channel.Matching);
        if (room.MaxPlayers == 2)
            AnalyticsHandler.MatchesAfterStart2P++;
        else
            AnalyticsHandler.MatchesAfterStart4P++;
        WaitingRoom?.StopUserFindingSound();
    }

    // Asks until the board loads, which ends this scene and the routine with it.
    IEnumerator<Yield> ChangeScene(bool isRecovering)
    {
        // A recovering client waits 0 seconds before its first attempt and 3 before each later
        // one; otherwise the first wait is 3 as well.
        for (var wait = isRecovering ? 0 : CountDownSeconds; ; wait = CountDownSeconds)
        {
            yield return Yield.Seconds(wait);
            if (!Network.IsMasterClient)
            {
                // Clients other than the master hold back by actor number, so that their attempts
                // are staggered: actor 2 waits twice StandInWaitPerActor, actor 3 three times.
                yield return Yield.Seconds(_localActorNumber * Controller.StandInWaitPerActor);
                Log.Show($"Loading board scene from ac: {_localActorNumber}");
            }
            // Checked after the waits, as the connection or the state may have changed meanwhile;
            // if it fails, the loop goes round again.
            if (Network.IsPresent && OnGoingMatch.State == State.CountDownStarted)
                Network.LoadLevel(SceneIndex.Board);
        }
    }
}
