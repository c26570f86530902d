namespace Tarvix.Cloud;

/// <summary>The seat that the server gave, and how many players, the joiner included, the room held at that moment.</summary>
readonly record struct JoinReply(string RoomId, int ActorNumber, int PlayersCount);
