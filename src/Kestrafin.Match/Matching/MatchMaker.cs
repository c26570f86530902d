/*
 * Runs the search for a match from the chosen table to the request for a room. StartGame connects
 * first if need be: it stores the choice in OnGoingMatch, and OnNetworkStatusChanged calls it
 * again with the stored values. A private table is looked up by its code and then goes through
 * StartGame too. A failed join, a cancel without a room and leaving the room for good end in
 * EndSearch, which resets the matching state for the next search.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Wallet;
using Tarvix.Core;

namespace Kestrafin.Match.Matching;

/// <summary>Takes the player from a chosen table to the board: connects, joins a room, and sees it close.</summary>
public sealed partial class MatchMaker : LocalInstanceClass<MatchMaker>
{
    /// <summary>The share code of the private table being joined.</summary>
    public static string CustomJoinSuidCode { get; private set; } = "";

    static IWaitingRoom? WaitingRoom => MatchViews.WaitingRoom;

    public void StartGame(int playersCount, CurrencyType currencyType, GameCost gameCost, int tokenCount, RoomType roomType)
    {
        if (Network.NetworkClientState == MultiplayerState.Disconnected && FirebaseManager.IsReady)
        {
            // Tells OnNetworkStatusChanged that a start is waiting; without it the connection
            // would come up and no match would follow.
            OnGoingMatch.IsConnecting = true;
            OnGoingMatch.Reset(playersCount, currencyType, gameCost, tokenCount, roomType);
            Alert.ShowLoadingSpin("Connecting...", wifiIcon: false);
            Network.Connect();
            return;
        }

        // A connection still in progress ends up here, and so does a missing profile. Nothing is
        // queued, so the player has to start again.
        if (Network.NetworkClientState != MultiplayerState.Connected || FirebaseManager.SharedDocument is not { } document)
        {
            Alert.ShowInfo("Please wait some seconds then start match!");
            return;
        }

        Log.Show($"Start Game, players: {playersCount}, CT:{currencyType}, C:{gameCost}, RT:{roomType}", Channel.Matching);
        // Priced from the arguments, since OnGoingMatch may still hold an earlier choice until
        // Reset below.
        var entry = OnGoingMatch.CostOf(playersCount, currencyType, gameCost).entry;
        if (document.BalanceOf(currencyType) < entry)
        {
            CurrencyManager.ActiveCurrencyUi?.ShowLowCurrencyPanel(currencyType, entry);
            return;
        }

        // From here State is Matching, whatever the room says, until the flag is cleared.
        OnGoingMatch.IsMatching = true;
        OnGoingMatch.Reset(playersCount, currencyType, gameCost, tokenCount, roomType);
        WaitingRoom?.ShowPopup();
        WaitingRoom?.AsConnectingPanel();
        WaitingRoom?.ClearPlayerList();
        SetUpRoom(document);
    }

    public void JoinCustomGame(string code, int tokenCount)
    {
        Log.Show("Join Custom Game");
        JoinPrivateTable(code, tokenCount).Forget();
    }

    /// <summary>Gives up the search. The refund follows, and the waiting room closes, once the seat is let go.</summary>
    public void CancelMatchCore()
    {
        Log.Show($"Canceling Match InRoom: {Network.InRoom}, State: {OnGoingMatch.State}");
        if (Network.CurrentRoom is not { } room)
        {
            // Without a room there is no leaving to wait for, so the search ends at once.
            EndSearch();
            return;
        }

        WaitingRoom?.StopUserFindingSound();
        Network.LeaveRoom((success, _, _, _) =>
        {
            // The player is still seated in the same room, so the search goes on with a bot. The
            // comparison rules out a room that was left or replaced meanwhile.
            if (!success && room == Network.CurrentRoom)
                room.JoinBotAfterDelay();
        });
    }

    public void OnNetworkStatusChanged(bool isConnected)
    {
        if (!OnGoingMatch.IsConnecting)
            return;

        // Cleared before StartGame, which sets it again if it has to connect once more.
        OnGoingMatch.IsConnecting = false;
        Alert.HideLoadingSpin();
        if (!isConnected)
        {
            Alert.ShowInfo("No Network!\nPlease check your internet connection and try again!");
            return;
        }

        StartGame(
            OnGoingMatch.MaxRoomPlayers, OnGoingMatch.CurrencyType, OnGoingMatch.GameCost, OnGoingMatch.WantedTokenCount,
            OnGoingMatch.RoomType);
    }

    public void OnJoinOrCreateRoomFailed(string message)
    {
        // The server may have seated the player all the same.
        WalletRefresh.Request();
        // Nothing is refunded here: the entry is charged in SitDown, once a room has been joined.
        EndSearch();
        Alert.ShowInfo($"Can't join room, please try again!\n{message}");
    }

    public void JoinCustomRoomError()
    {
        WaitingRoom?.HidePopupInternal();
        Alert.ShowInfo("No Room Exists!\nPlease confirm private room id and try again!");
    }

    /// <summary>The table is about to fill, so it is too late to cancel.</summary>
    public void OnBeforeJoiningBot()
    {
        WaitingRoom?.AllowCancel(false);
        Alert.HideAskYesNo();
    }

    public void OnJoiningBotFailed() => WaitingRoom?.AllowCancel(true);

    /// <summary>
    /// The flag is static and outlives this object, so a value left from an earlier search is
    /// cleared.
    /// </summary>
    protected override void Start() => OnGoingMatch.IsMatching = false;

    static void SetUpRoom(UserSharedDocument document)
    {
        if (OnGoingMatch.RoomType != RoomType.Normal)
        {
            // The server keeps no private rooms, so all that is left to the player is to close the waiting room.
            Log.Show(OnGoingMatch.RoomType == RoomType.CustomCreate ? "Creating Custom Room" : "Joining Custom Room");
            WaitingRoom?.AllowCancel(true);
            return;
        }

        Log.Show("JoiningRandomRoom", Channel.Matching);
        // An avatar value of more than two characters is sent as 0, which GetAvatar shows as the
        // first built-in picture until the profile is there.
        Network.CreateOrJoinRoom(OnGoingMatch.GetLobbyTypeString(), new DataTable
        {
            [PlayerPropKeys.NickName] = document.DisplayName,
            [PlayerPropKeys.AvatarURL] = document.AvatarURL.Length <= ExtendedPlayer.AvatarIndexLength ? document.AvatarURL : "0",
            [PlayerPropKeys.AppVersion] = GameVersion.GetVersionCode(),
            [PlayerPropKeys.WantedTokenCount] = OnGoingMatch.WantedTokenCount,
        });
    }

    async Task JoinPrivateTable(string code, int tokenCount)
    {
        var table = await PrivateTables.Find(code);
        // The lookup takes time, and this object may be gone before it returns.
        if (!this.IsAlive)
            return;

        if (table is not var (seats, currency, cost))
        {
            JoinCustomRoomError();
            return;
        }

        CustomJoinSuidCode = code;
        Log.Show("Starting Join", level: Level.Debug);
        StartGame(seats, currency, cost, tokenCount, RoomType.CustomJoin);
    }

    void EndSearch()
    {
        OnGoingMatch.IsMatching = false;
        _arePlayersComplete = _isRoomClosed = false;
        // A countdown left running could still load the board after the search has ended. The
        // field must be null again, because the next countdown is started through ??=.
        _sceneChange?.Stop();
        _sceneChange = null;
        Alert.HideAskYesNo();
        WaitingRoom?.StopUserFindingSound();
        WaitingRoom?.HidePopupInternal();
    }
}
