using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>Makes the seat views of one room's persons on first use, and keeps everyone met there, seated or gone.</summary>
sealed class PlayerExtended(ExtendedRoom room)
{
    readonly OrderedDictionary<int, ExtendedPlayer> _players = [];

    /// <summary>In the order they came.</summary>
    public IEnumerable<ExtendedPlayer> Players => _players.Values;

    public ExtendedPlayer GetExtendedPlayer(Player player)
    {
        if (_players.TryGetValue(player.ActorNumber, out var known))
            return known;

        var seat = _players[player.ActorNumber] = new ExtendedPlayer(room, player);
        seat.Fetch();
        return seat;
    }

    public void DisposePlayers()
    {
        foreach (var player in Players)
            player.Dispose();
    }
}
