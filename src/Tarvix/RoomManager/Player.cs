namespace Tarvix.RoomManager;

/// <summary>One seat of a room, with the properties that the database has reported for it.</summary>
public sealed class Player
{
    readonly Room _room;
    Action? _onInitPropsReceivedAction;
    bool _isInitPropsReceived;

    internal Player(Room room, int actorNumber, string userId, bool isLocal)
    {
        _room = room;
        ActorNumber = actorNumber;
        UserId = userId;
        IsLocal = isLocal;
        room.InitPropsHandler.OnPlayerInitPropsReceived(this, () =>
        {
            _isInitPropsReceived = true;
            _onInitPropsReceivedAction?.Invoke();
        });
    }

    public int ActorNumber { get; }

    public string UserId { get; }

    public bool IsLocal { get; }

    /// <summary>The player's properties, keyed without the actor prefix.</summary>
    public DataTable CustomProperties { get; } = [];

    /// <summary>The player has dropped and may still come back.</summary>
    public bool IsInactive { get; internal set; }

    public bool IsMasterClient => _room.MasterClientActorNumber == ActorNumber;

    /// <summary>The receiver has been told of this player; until then it hears nothing of its drops or its leaving.</summary>
    internal bool IsIntroduced { get; set; }

    public void SetProperties(string key, string value, OnCompleted? onCompleted = null) =>
        _room.Writer.SetPlayerValue(this, key, value, onCompleted);

    public void SetProperties(string key, int value, OnCompleted? onCompleted = null) =>
        _room.Writer.SetPlayerValue(this, key, value, onCompleted);

    public void SetProperties(string key, bool value, OnCompleted? onCompleted = null) =>
        _room.Writer.SetPlayerValue(this, key, value, onCompleted);

    public void SetProperties(DataTable data, OnCompleted? onCompleted = null) =>
        _room.Writer.SetPlayerValues(this, data, onCompleted);

    /// <summary>Runs the action as soon as the player holds every start property, in place of any that is waiting.</summary>
    internal void WhenComplete(Action action)
    {
        if (_isInitPropsReceived)
            action();
        else
            _onInitPropsReceivedAction = action;
    }
}
