using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;

namespace Kestrafin.Server.Rooms;

/// <summary>A player's wish for a seat, with start properties that have been checked.</summary>
sealed record JoinRequest(
    string UserId, LobbyType Lobby, Dictionary<string, object?> SelfProps, Dictionary<string, object?> RoomProps)
{
    public int WantedTokens =>
        SelfProps.GetValueOrDefault(PlayerPropKeys.WantedTokenCount) is long wanted ? (int)wanted : LudoRules.TokensPerSeat;
}
