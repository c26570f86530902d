using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Match.Matching;

// From the join to the board: the entry fee, the seats filling, the closing and the countdown.
public sealed partial class MatchMaker : IRoomScene
{
    const float CountDownSeconds = 3;

    bool _arePlayersComplete;
    bool _isRoomClosed;
    int _localActorNumber;
    Routine? _sceneChange;

    void IRoomScene.OnJoinedRoom(ExtendedRoom room, bool isRejoined)
    {
        Log.Show(
            $"RoomJoined State: {OnGoingMatch.State}, ReJoin: {isRejoined}, Master: {Network.IsMasterClient}", Channel.Matching);
        if (!isRejoined)
            SitDown(room);
        Review(room);
        room.BotRequest.JoinBotAfterDelay();
    }

    void IRoomScene.OnLeftTheRoom(bool isInactive)
    {
        Log.Show($"MM.OnLeftRoom State:{OnGoingMatch.State}");
        if (isInactive)
        {
            WaitingRoom?.SetWifiIcon(_localActorNumber, true);
            return;
        }

        // Once the room has closed the entry is played for, whether or not this player stays.
        if (_isRoomClosed)
        {
            WalletRefresh.Request();
        }
        else
        {
            OnGoingMatch.Statistics?.Played -= 1;
            CurrencyManager.AddCurrencyLocally(OnGoingMatch.CurrencyType, OnGoingMatch.MatchCost.entry);
        }
        EndSearch();
    }

    void IRoomScene.OnPlayerEnteredRoom(ExtendedPlayer player, bool isReentered)
    {
        Log.Show(
            $"PlayerEnteredRoom: State: {OnGoingMatch.State} ac#{player.ActorNumber} ReEnter: {isReentered}", Channel.Matching);
        Review(player.Room);
    }

    void IRoomScene.OnPlayerLeftTheRoom(ExtendedPlayer player)
    {
        Log.Show($"MM.OnPlayerLeftRoom: State: {OnGoingMatch.State} ac#{player.ActorNumber} inactive: {player.IsInactive}");
        if (_isRoomClosed || player.IsInactive)
        {
            WaitingRoom?.SetWifiIcon(player.ActorNumber, player.IsInactive);
            return;
        }

        Review(player.Room);
        player.Room.BotRequest.JoinBotAfterDelay();
    }

    void IRoomScene.OnPlayerPropsChanged(ExtendedPlayer player, string key)
    {
        if (key is PlayerPropKeys.NickName or PlayerPropKeys.WantedTokenCount)
            WaitingRoom?.RefreshPlayer(player);
    }

    void IRoomScene.OnPlayerDocumentReceived(ExtendedPlayer player, bool isError) => WaitingRoom?.RefreshPlayer(player);

    void IRoomScene.OnRoomPropsChanged(ExtendedRoom room, string key)
    {
        if (key == RoomPropKeys.AvgToken || key.StartsWith(RoomPropKeys.BotPlayerProperty, StringComparison.Ordinal))
            Review(room);
        else if (key.All(char.IsAsciiDigit))
            Log.Report("Token Pos can't be received from Home Scene!");
    }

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

    // Every event that can change the seats ends here, so it does not matter in which order they came or which were missed.
    void Review(ExtendedRoom room)
    {
        room.Reseat();
        WaitingRoom?.RefreshWaitList();
        room.ForEachSeat(player => WaitingRoom?.SetWifiIcon(player.ActorNumber, player.IsInactive));
        if (!_arePlayersComplete && room.Players.Count == room.MaxPlayers)
            OnRequiredPlayersCompleted(room);
        if (!_isRoomClosed && room.IsPlayingTokensReceived)
            OnRoomClosed(room);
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

    void OnRoomClosed(ExtendedRoom room)
    {
        _isRoomClosed = true;
        Device.Current.CrashReporter.SetCustomKey("AvgTokens", $"{room.PlayingTokens}");
        AnalyticsHandler.OnMatchStarted(OnGoingMatch.Summary, isBot: room.BotPlayerCount > 0);
        WaitingRoom?.AsRoomClosed(room.PlayingTokens);
        _sceneChange = StartRoutine(ChangeScene());
    }

    // Asks until the board loads, which ends this scene and the routine with it.
    IEnumerator<Yield> ChangeScene()
    {
        while (true)
        {
            yield return Yield.Seconds(CountDownSeconds);
            if (!Network.IsMasterClient)
            {
                yield return Yield.Seconds(_localActorNumber * Controller.StandInWaitPerActor);
                Log.Show($"Loading board scene from ac: {_localActorNumber}");
            }
            if (Network.IsPresent && OnGoingMatch.State == State.CountDownStarted)
                Network.LoadLevel(SceneIndex.Board);
        }
    }
}
