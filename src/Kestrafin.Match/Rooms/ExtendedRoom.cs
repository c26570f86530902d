using Kestrafin.Match.Board;
using Kestrafin.Match.Turns;
using Kestrafin.Match.Views;
using Tarvix.Core;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>The joined room as a match: its seats, persons and bots alike, its settings and its turn engine.</summary>
public sealed partial class ExtendedRoom : IDisposable
{
    readonly PlayerExtended _persons;
    TurnManager? _turn;

    internal ExtendedRoom(Room room)
    {
        NetworkRoom = room;
        _persons = new PlayerExtended(this);
    }

    public Room NetworkRoom { get; }

    /// <summary>Every seat by actor number, the local one first. Whoever goes after the room has closed keeps theirs.</summary>
    public IReadOnlyDictionary<int, ExtendedPlayer> Players { get; private set; } = new Dictionary<int, ExtendedPlayer>();

    public ExtendedPlayer LocalPlayer => SeatOf(NetworkRoom.LocalPlayer);

    public int RealPlayerCount => NetworkRoom.PlayersList.Count;
    public int BotPlayerCount => BotPlayers.Count;
    public int PlayerCount => RealPlayerCount + BotPlayerCount;
    public int PlayingPlayersCount => Players.Values.Count(player => player.PlayerState == PlayerState.Playing);
    public bool IsGameCompleted => PlayingPlayersCount < 2;

    public int MaxPlayers => NetworkRoom.MaxPlayers;
    public bool IsOpen => NetworkRoom.IsOpen;
    public bool IsVisible => NetworkRoom.IsVisible;
    public string RoomId => NetworkRoom.RoomId;
    public string LobbyType => NetworkRoom.LobbyType;
    public int CurrentSceneIndex => NetworkRoom.CurrentSceneIndex;
    public DataTable CustomProperties => NetworkRoom.CustomProperties;

    public RoomGameStatus Status => (RoomGameStatus)CustomProperties.Int(RoomPropKeys.Status);
    public int MatchVersionCode => CustomProperties.Int(RoomPropKeys.MatchVersionCode);

    /// <summary>The server names the tokens per seat when it closes the room.</summary>
    public bool IsPlayingTokensReceived => CustomProperties.ContainsKey(RoomPropKeys.AvgToken);

    public int PlayingTokens => CustomProperties.Int(RoomPropKeys.AvgToken, Token.Max);

    public TurnManager Turn => _turn ??= new TurnManager(this);

    /// <summary>Null until the board is up.</summary>
    public ITokenAnimator? TokenMoveAnimator => MatchViews.Board?.TokenAnimator;

    internal Dictionary<int, Box> Boxes { get; private set; } = [];

    public void UpdateWifiIcons() => ForEachSeat(player => player.UpdateWifiIcon());

    public void UpdatePlayersStateUI() => ForEachSeat(player => player.UpdatePlayerStateUI());

    public void RemoveAllScoreDicesOnUI() => ForEachSeat(player => player.Box.RemoveScoreDicesOnUI());

    public void HideAllDiceButtonsWithHoldersOnUI() => ForEachSeat(player =>
    {
        player.Box.SetDiceButton = false;
        player.Box.SetDiceButtonHolder = false;
    });

    /// <summary>Pulses the local tokens that can move, if it is the local seat's turn.</summary>
    public void StartMovableTokensIndicator()
    {
        if (Turn.Current is not { Identity.IsLocal: true } turn)
            return;

        foreach (var token in LocalPlayer.Box.Tokens)
        {
            if (token.CanMove(turn.Scores))
                token.StartIndicatorAnimation();
            else
                token.StopIndicatorAnimation();
        }
    }

    public void StopMovableTokensIndicator()
    {
        foreach (var token in LocalPlayer.Box.Tokens)
            token.StopIndicatorAnimation();
    }

    public void Dispose()
    {
        Log.Show($"Disposing Room: {RoomId}");
        _joinBotWait?.Stop();
        _turn?.Dispose();
        _persons.DisposePlayers();
        Log.Show($"Disposing Room Completed: {RoomId}");
    }

    internal void OnJoinRoom(bool isRejoined)
    {
        Reseat();
        if (!isRejoined)
            JoinBotAfterDelay();
    }

    internal void OnPlayerEnterRoom(bool isRejoined)
    {
        if (!isRejoined)
            Reseat();
    }

    internal void OnPlayerLeftRoom(ExtendedPlayer player)
    {
        if (!player.IsRemovedFromRoom || IsPlayingTokensReceived)
            return;

        Reseat();
        JoinBotAfterDelay();
    }

    internal void OnRoomPropChanged(string key, object? value)
    {
        // A seat's result follows the news that it is gone, and is what tells it from one that left before the closing.
        if (key is RoomPropKeys.AvgToken or RoomPropKeys.StateGroup)
            Reseat();
        else if (key == RoomPropKeys.BotActorsList || key.StartsWith(RoomPropKeys.BotPlayerProperty, StringComparison.Ordinal))
            OnBotKeyChanged(key, value);
    }

    internal ExtendedPlayer SeatOf(Player player) => _persons.GetExtendedPlayer(player);

    /// <summary>Holds on to the players listed now, who may be gone by the time the seats are next worked out.</summary>
    internal void RememberPlayers()
    {
        foreach (var player in NetworkRoom.PlayersList)
            SeatOf(player);
    }

    internal void ForEachSeat(Action<ExtendedPlayer> action)
    {
        foreach (var player in Players.Values)
            action(player);
    }

    // Seats, identities and boxes are worked out afresh from what the room holds, so no order of events can set them apart.
    void Reseat()
    {
        if (SceneIndex.IsBoard)
            return;

        RememberPlayers();
        MeetBots();
        Players = new OrderedDictionary<int, ExtendedPlayer>(
            from player in _persons.Players.Concat(BotPlayers.Values)
            where !player.IsRemovedFromRoom || player.PlayerState != PlayerState.Playing
            select KeyValuePair.Create(player.ActorNumber, player));
        IdentityProvider.SetPlayerIdentities(Players.Keys, MaxPlayers, LocalPlayer.ActorNumber);
        Boxes = Players.Values.ToDictionary(player => player.Identity.BoxIndex, player => player.Box);
    }
}
