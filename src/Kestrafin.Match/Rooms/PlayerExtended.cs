using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>Makes the seat views of one room on first use, and keeps everyone met there, seated or gone.</summary>
sealed class PlayerExtended(ExtendedRoom room)
{
    readonly OrderedDictionary<int, ExtendedPlayer> _players = [];

    /// <summary>In the order they came.</summary>
    public IEnumerable<ExtendedPlayer> Players => _players.Values;

    /// <param name="player">Null for a bot.</param>
    public ExtendedPlayer GetExtendedPlayer(int actorNumber, Player? player)
    {
        if (_players.TryGetValue(actorNumber, out var known))
            return known;

        var seat = _players[actorNumber] = new ExtendedPlayer(room, actorNumber, player);
        seat.Fetch();
        return seat;
    }
}
