/*
 * Takes the waiting room through its stages: AsConnectingPanel, AsInRoom and AsRoomClosed each
 * switch parts of the pop-up on and off. Awake registers it in MatchViews as the waiting room.
 * Players are kept by actor number in WaitingPlayersList and drawn by RoomPlayerHolders, one row a
 * seat; whoever comes or goes changes the first, and FillRows then redraws the second. Name,
 * token, picture and wifi updates go straight to the player's row through GetPlayerUI.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Common.Sharing;
using Kestrafin.Engine.Audio;
using Kestrafin.Match;
using Kestrafin.Match.Matching;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Home.Waiting;

/// <summary>Stands between the chooser and the board: the seats fill, the room closes, and the countdown runs.</summary>
public sealed class WaitingRoomAlert : ResidentAlert<WaitingRoomAlert>, IWaitingRoom
{
    const float CancelAfterSeconds = 5;
    const string SearchingTitle = "Finding Players";

    readonly List<RoomPlayerHolder> RoomPlayerHolders = [];
    readonly Dictionary<int, ExtendedPlayer> WaitingPlayersList = [];
    Node connectingText = null!;
    Node inRoomPlayerListHolder = null!;
    Node roomIdHolder = null!;
    Label roomIdText = null!;
    Node closing = null!;
    WaitingInRoomTimer timer = null!;
    WaitingInRoomTokenAnimation tokenAnimation = null!;
    AudioSource? userFindingAudioSource;
    Routine? _cancelDelay;

    Label Title => alertTransform.Find<Label>()!;

    public static WaitingRoomAlert Template() => Popup.Frame<WaitingRoomAlert>(SearchingTitle, alert =>
    [
        Ui.Column(16, Kit.Icon(Icons.Dice, 120), Kit.Paragraph("Connecting...")).Padded(30).Bind(out alert.connectingText),
        Kit.ListRow(
            Ui.Text("", Theme.Strong).Growing().Bind(out alert.roomIdText),
            Kit.IconButton("Share", Icons.Share, Theme.Go, alert.ShareRoomId, side: 56)).Bind(out alert.roomIdHolder),
        WaitingInRoomTimer.Template().Bind(out alert.timer),
        Ui.Column(14).Bind(out alert.inRoomPlayerListHolder),
        Ui.Column(4, WaitingInRoomTokenAnimation.Template().Bind(out alert.tokenAnimation), ClosingCountdown.Template())
            .Bind(out alert.closing),
    ]);

    public void ShowPopup() => Show();

    public void ClearPlayerList()
    {
        inRoomPlayerListHolder.DestroyChildren();
        RoomPlayerHolders.Clear();
        WaitingPlayersList.Clear();
    }

    public void AsConnectingPanel()
    {
        AllowCancel(false);
        Title.Text = SearchingTitle;
        connectingText.IsActive = true;
        roomIdHolder.IsActive = closing.IsActive = false;
    }

    public void AsInRoom(RoomType roomType)
    {
        // Starts from no rows and no players, so that another room does not add its rows below
        // those of the one before.
        ClearPlayerList();
        for (var seat = 0; seat < Network.MaxPlayers; seat++)
            RoomPlayerHolders.Add(RoomPlayerHolder.Template(seat));
        inRoomPlayerListHolder.Holding(RoomPlayerHolders.Select(row => row.Node));
        connectingText.IsActive = roomIdHolder.IsActive = false;

        // Ends an earlier loop first: only the newest source is kept, so an older one could no
        // longer be stopped.
        StopUserFindingSound();
        var audio = AudioManager.Instance;
        userFindingAudioSource = audio.PlaySoundClip(audio.AudioClips.userFindingSound, shouldLoop: true);
        // Must come before the new delay is stored, because AllowCancel stops whichever delay is
        // stored.
        AllowCancel(false);
        // Only a normal room opens cancelling after five seconds and counts down; for other types
        // this method leaves cancelling shut.
        if (roomType == RoomType.Normal)
        {
            _cancelDelay = After(CancelAfterSeconds, () => AllowCancel(true));
            timer.Activate();
        }
        RefreshWaitList();
    }

    public void AsRoomClosed(int avgTokens)
    {
        // Also drops a delay still running from AsInRoom, which would otherwise open cancelling in
        // a closed room.
        AllowCancel(false);
        RefreshWaitList();
        timer.Deactivate();
        Title.Text = "Get Ready!";
        closing.IsActive = true;
        tokenAnimation.PlayTokenAnimationInvoker(RoomPlayerHolders, avgTokens);
    }

    public void SetRoomId(string suid)
    {
        // ShareRoomId sends this text as shown, spaces included. AsInRoom hides the row, so the id
        // has to be set after it.
        roomIdText.Text = Utility.ViewableSuid(suid).Replace("-", " - ");
        roomIdHolder.IsActive = true;
    }

    public void RefreshWaitList()
    {
        // Outside a room the rows keep what they show.
        if (Network.CurrentRoom is not { } room)
            return;

        // Listed in full before the loop, as each removal changes the dictionary that the query
        // reads.
        foreach (var actorNumber in WaitingPlayersList.Keys.Except(room.Players.Keys).ToList())
            RemovePlayerFromWaitList(actorNumber);
        foreach (var player in room.Players.Values)
            AddPlayerToWaitList(player);
    }

    public void OnPlayerEnteredInRoom(ExtendedPlayer newPlayer) => AddPlayerToWaitList(newPlayer);

    public void RemovePlayerFromWaitList(int actorNumber)
    {
        // An actor who is not listed, such as one removed already, causes neither a sound nor a
        // redraw.
        if (!WaitingPlayersList.Remove(actorNumber))
            return;

        if (OnGoingMatch.MaxRoomPlayers == 4)
            AudioManager.Play(clips => clips.playerLeftRoomSound);
        FillRows();
    }

    /// <summary>
    /// Changes the row alone: the next FillRows writes it again from the player object. An actor
    /// with no row is passed over.
    /// </summary>
    public void OnPlayerNameReceived(int actorNumber, string nickName) => GetPlayerUI(actorNumber)?.SetName(nickName);

    public void OnPlayerTokenReceived(int actorNumber, int tokenCount) =>
        GetPlayerUI(actorNumber)?.SetPlayerTokenCount(tokenCount);

    public void OnPlayerAvatarReceived(int actorNumber) => GetPlayerUI(actorNumber)?.LoadAvatar();

    public void SetWifiIcon(int actorNumber, bool show) => GetPlayerUI(actorNumber)?.ShowsNoWifi = show;

    /// <summary>
    /// Null when nobody with that number is seated. An empty row cannot match, since its missing
    /// number equals no int.
    /// </summary>
    public RoomPlayerHolder? GetPlayerUI(int actorNumber) =>
        RoomPlayerHolders.Find(row => row.Player?.ActorNumber == actorNumber);

    public void AllowCancel(bool allow)
    {
        // Whoever sets the state by hand overrules a delay that is still to run.
        _cancelDelay?.Stop();
        closeButton!.Interactable = allow;
    }

    public void StopUserFindingSound()
    {
        userFindingAudioSource?.Stop();
        userFindingAudioSource = null;
    }

    public void ShareRoomId() => AndroidShare.ShareText(
        "Share Kestrafin Room Id",
        $"Join and accept my {(OnGoingMatch.CurrencyType == CurrencyType.Diamonds ? "diamond" : "coin")} match challenge in "
        + $"Kestrafin game.\n\nMy Room Id:{roomIdText.Text}");

    /// <summary>Asks first. The pop-up closes only once the seat has been given up.</summary>
    public override void Hide()
    {
        // The back key has used this pop-up's entry up, and with none left its next press would quit the game.
        JoinBackStack();
        Alert.AskYesNo("Are you sure do you want to cancel current match?", isYes =>
        {
            // Checked when the answer comes, since the room may have closed while the question
            // stood open.
            if (isYes && closeButton!.Interactable && OnGoingMatch.State is State.Matching or State.InRoomWaitingForOthers)
                MatchMaker.Instance?.CancelMatchCore();
        });
    }

    /// <summary>
    /// Closes without the question that Hide would ask, and does no harm when the pop-up is closed
    /// already.
    /// </summary>
    public void HidePopupInternal()
    {
        timer.Deactivate();
        if (IsOpen)
            Close();
    }

    protected override void Awake()
    {
        base.Awake();
        MatchViews.WaitingRoom = this;
        closeButton!.Node.Name = "CancelMatch";
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopUserFindingSound();
    }

    void AddPlayerToWaitList(ExtendedPlayer player)
    {
        // A player listed already makes no sound and keeps the entry held, but the rows are still
        // refilled, which brings in changes to that entry.
        if (WaitingPlayersList.TryAdd(player.ActorNumber, player))
            AudioManager.Play(clips => clips.playerJoinRoomSound);
        FillRows();
    }

    // Turn numbers shift whenever somebody comes or goes, so every row is filled anew: the local player's first.
    void FillRows()
    {
        // False sorts before true, so actors 3, 5 and 7 with 5 as the local player come out as 5,
        // 3, 7.
        var players = WaitingPlayersList.Values.OrderBy(player => (!player.IsLocal, player.ActorNumber)).ToList();
        foreach (var (seat, row) in RoomPlayerHolders.Index())
        {
            if (seat < players.Count)
                row.SetData(players[seat]);
            else
                row.ResetData();
        }
    }
}
