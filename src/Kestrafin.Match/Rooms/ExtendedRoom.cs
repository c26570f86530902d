using System.Globalization;
using Kestrafin.Match.Board;
using Kestrafin.Match.Bots;
using Kestrafin.Match.Turns;
using Tarvix.Core;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>The joined room as a match: its seats, persons and bots alike, its settings and its turn engine.</summary>
public sealed class ExtendedRoom : IDisposable
{
    readonly PlayerExtended _everyone;
    TurnManager? _turn;

    internal ExtendedRoom(Room room)
    {
        NetworkRoom = room;
        _everyone = new PlayerExtended(this);
        BotRequest = new BotRequest(this);
    }

    public Room NetworkRoom { get; }

    /// <summary>Every seat by actor number, the local one first. Whoever goes after the room has closed keeps theirs.</summary>
    public IReadOnlyDictionary<int, ExtendedPlayer> Players { get; private set; } = new Dictionary<int, ExtendedPlayer>();

    public IEnumerable<ExtendedPlayer> BotPlayers => Players.Values.Where(player => player.IsBot);
    public ExtendedPlayer LocalPlayer => SeatOf(NetworkRoom.LocalPlayer);

    public int RealPlayerCount => NetworkRoom.PlayersList.Count;
    public int BotPlayerCount => BotPlayers.Count();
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

    internal Dictionary<int, Box> Boxes { get; private set; } = [];

    internal BotRequest BotRequest { get; }

    /// <summary>Pulses the local tokens that can move, if it is the local seat's move.</summary>
    public void StartMovableTokensIndicator() =>
        LocalPlayer.Box.ShowIndicators(Turn.Current is { Identity.IsLocal: true, CanMove: true } turn ? turn.Scores : []);

    public void StopMovableTokensIndicator() => LocalPlayer.Box.ShowIndicators([]);

    public void Dispose()
    {
        Log.Show($"Disposing Room: {RoomId}");
        BotRequest.Cancel();
        _turn?.Dispose();
        Log.Show($"Disposing Room Completed: {RoomId}");
    }

    internal ExtendedPlayer SeatOf(Player player) => _everyone.GetExtendedPlayer(player.ActorNumber, player);

    /// <summary>Works the seats out afresh from what the room holds, and with them the identities and the boxes.</summary>
    internal void Reseat()
    {
        if (SceneIndex.IsBoard)
            return;

        RememberPlayers();
        foreach (var actor in ReadyBots())
            _everyone.GetExtendedPlayer(actor, player: null);

        Players = new OrderedDictionary<int, ExtendedPlayer>(
            from player in _everyone.Players
            where !player.IsRemovedFromRoom || player.PlayerState != PlayerState.Playing
            select KeyValuePair.Create(player.ActorNumber, player));
        IdentityProvider.SetPlayerIdentities(Players.Keys, MaxPlayers, LocalPlayer.ActorNumber);
        Boxes = Players.Values.ToDictionary(player => player.Identity.BoxIndex, player => player.Box);
    }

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

    // A bot is there once it is listed and its start record has come.
    IEnumerable<int> ReadyBots() => CustomProperties.Text(RoomPropKeys.BotActorsList)
        .Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Select(actor => int.Parse(actor, CultureInfo.InvariantCulture))
        .Where(actor => CustomProperties.ContainsKey(RoomPropKeys.Bot(actor, RoomPropKeys.BotPlayerInitProperties)));
}
