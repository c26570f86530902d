namespace Kestrafin.Match.Rooms;

/// <summary>A seat's number in the room, its corner on this client's board, and its place in the order of play.</summary>
public sealed record Identity(int ActorNumber, int BoxIndex, int TurnNumber)
{
    public bool IsLocal => BoxIndex == 0;

    /// <summary>Null outside a room, and for the empty corners of a two-seat room.</summary>
    public ExtendedPlayer? Player => Network.CurrentRoom?.Players.GetValueOrDefault(ActorNumber);

    public static Identity FromActor(int actorNumber) => IdentityProvider.IdentityByActorNumber[actorNumber];

    public static Identity FromBox(int boxIndex) => IdentityProvider.IdentityByBoxIndex[boxIndex];

    public static Identity FromTurn(int turnNumber) => IdentityProvider.IdentityByTurnNumber[turnNumber];

    public bool Equals(Identity? other) => other?.ActorNumber == ActorNumber;

    public override int GetHashCode() => ActorNumber;
}
