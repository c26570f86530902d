using Tarvix.Cloud;
using Tarvix.Database;

namespace Tarvix.RoomManager;

/// <summary>The joined room as the database last reported it: a write changes nothing here until it comes back.</summary>
public sealed partial class Room
{
    const int FirstActor = 1;

    readonly List<Player> _players = [];
    readonly Dictionary<int, Player> _playersByActor = [];

    internal Room(string lobby, JoinReply seat, DataTable selfPlayerInitProps, DatabaseConnectionHandler dbHandler)
    {
        DBHandler = dbHandler;
        LobbyType = lobby;
        RoomId = seat.RoomId;
        InitPropsHandler = new InitPropsHandler([.. selfPlayerInitProps.Keys]);
        LocalPlayer = new Player(this, seat.ActorNumber, Multiplayer.Settings.UserId, isLocal: true);
        if (seat.ActorNumber == FirstActor)
            CustomProperties[RoomKeys.MasterClientKey] = MasterClientActorNumber = FirstActor;
        Add(LocalPlayer);
        DBRoomHandler = new DatabaseRoomHandler(this);
        PropsHandler = new PropsHandler(this, seat.PlayersCount);
        Writer = new PropsWriter(this);
    }

    public string LobbyType { get; }

    public string RoomId { get; }

    /// <summary>The players in the order they entered, the local one first; those who dropped stay listed.</summary>
    public IReadOnlyList<Player> PlayersList => _players;

    public IReadOnlyDictionary<int, Player> PlayersListByActor => _playersByActor;

    public Player LocalPlayer { get; }

    /// <summary>The room's properties, the reserved keys included.</summary>
    public DataTable CustomProperties { get; } = [];

    public int MasterClientActorNumber { get; internal set; }

    public RoomStatus Status { get; internal set; }

    public int MaxPlayers => Multiplayer.Settings.GetMaxPlayers(LobbyType);

    public bool IsOpen => Status != RoomStatus.CloseInvisible;

    public bool IsVisible => Status == RoomStatus.OpenVisible;

    public int CurrentSceneIndex => Convert.ToInt32(CustomProperties.GetValueOrDefault(RoomKeys.SceneIndexKey));

    internal DatabaseConnectionHandler DBHandler { get; }

    internal DatabaseRoomHandler DBRoomHandler { get; }

    internal PropsHandler PropsHandler { get; }

    internal PropsWriter Writer { get; }

    internal InitPropsHandler InitPropsHandler { get; }

    internal CallbackBuffer CallbackBuffer { get; } = new();

    public void SetProperties(string key, string value, OnCompleted? onCompleted = null) =>
        Writer.SetValue(key, value, onCompleted);

    public void SetProperties(string key, int value, OnCompleted? onCompleted = null) => Writer.SetValue(key, value, onCompleted);

    public void SetProperties(string key, bool value, OnCompleted? onCompleted = null) =>
        Writer.SetValue(key, value, onCompleted);

    /// <param name="mergeValue">Keeps the children that <paramref name="value"/> does not name.</param>
    public void SetProperties(string key, DataTable value, bool mergeValue, OnCompleted? onCompleted = null) =>
        Writer.SetTable(key, value, mergeValue, onCompleted);

    /// <summary>Writes all the keys as one change; "a/b" addresses the child b of a.</summary>
    public void SetProperties(DataTable data, OnCompleted? onCompleted = null) =>
        Writer.SetValues(data, [], isUnsafe: false, onCompleted);

    /// <summary>Writes room keys and keys of the local player as one change.</summary>
    public void SetProperties(DataTable data, DataTable? playerProperties, OnCompleted? onCompleted) =>
        Writer.SetValues(data, playerProperties ?? [], isUnsafe: false, onCompleted);

    /// <summary>Writes room and local player keys without the key rules, even while that player is inactive.</summary>
    public void SetPropertiesUnSafe(DataTable data, DataTable? playerProperties, OnCompleted? onCompleted = null) =>
        Writer.SetValues(data, playerProperties ?? [], isUnsafe: true, onCompleted);

    /// <summary>Writes the value only if the key holds the expected one.</summary>
    public void SetProperties(string key, string value, string? expectedValue, OnCompleted? onCompleted) =>
        Writer.SetExpected(key, value, expectedValue, onCompleted);

    /// <summary>Writes the value only if the key holds the expected one.</summary>
    public void SetProperties(string key, int value, object? expectedValue, OnCompleted? onCompleted) =>
        Writer.SetExpected(key, value, expectedValue, onCompleted);

    /// <summary>Writes each value whose expectation holds; one that does not hold is skipped, and is no failure.</summary>
    public void SetProperties(Dictionary<string, CustomProperty> data, OnCompleted? onCompleted = null) =>
        Writer.SetBatch(data, onCompleted);

    /// <summary>Moves every client of the room to a scene.</summary>
    public void SetScene(int buildIndex, OnCompleted? onCompleted = null) => Writer.SetScene(buildIndex, onCompleted);

    public void SetRoomStatus(RoomStatus status, OnCompleted? onCompleted = null) => Writer.SetStatus(status, onCompleted);

    void Add(Player player)
    {
        _players.Add(player);
        _playersByActor.Add(player.ActorNumber, player);
    }

    void Remove(Player player)
    {
        _players.Remove(player);
        _playersByActor.Remove(player.ActorNumber);
    }
}
