using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Matches;

/// <summary>What the journal alone says of the rooms: a witness that owes nothing to the games or to the ledger.</summary>
sealed class RoomHistory
{
    readonly Dictionary<string, Dictionary<string, object?>> _rooms = [];
    readonly Dictionary<string, int> _entriesPlayed = [];

    public RoomHistory(WorldServer server) => server.Journal += Record;

    /// <summary>How many matches have given the player of that name a result that the server has acted on.</summary>
    public int EntriesPlayedBy(string name) => _entriesPlayed.GetValueOrDefault(name);

    /// <summary>The seat with the state, the captures and the places that its room has for it.</summary>
    public SeatSummary Correct(string room, SeatSummary seat)
    {
        var places = Enumerable.Range(0, LudoRules.TokensPerSeat).Select(token => token < Number(RoomPropKeys.AvgToken)
            ? Number(RoomPropKeys.Token(seat.Actor, token), LudoRules.InsideHomePlace)
            : LudoRules.DisabledPlace);
        return seat with
        {
            State = (PlayerState)Number(RoomPropKeys.Result(seat.Actor)),
            Captures = Number(RoomPropKeys.Captures(seat.Actor)),
            Places = string.Join(' ', places),
        };

        int Number(string path, int absent = 0) => Convert.ToInt32(_rooms[room].GetValueOrDefault(path, absent));
    }

    /// <summary>For when no room is open.</summary>
    public void ForgetRooms() => _rooms.Clear();

    void Record(JournalEntry entry)
    {
        _rooms.TryAdd(entry.Room, []);
        var room = _rooms[entry.Room];
        var unsettled = Unsettled(room).ToList();
        foreach (var (path, value) in entry.Set)
            room[path] = value is Enum ? Convert.ToInt64(value) : value;

        foreach (var name in unsettled.Except(Unsettled(room)))
            _entriesPlayed[name] = EntriesPlayedBy(name) + 1;
    }

    // An entry is played for once its player has left the closed room, or the match has ended.
    static IEnumerable<string> Unsettled(Dictionary<string, object?> room) =>
        room.GetValueOrDefault(RoomPropKeys.Status) is null or (long)RoomGameStatus.Closing
            ? []
            : from key in room.Keys
              where key.EndsWith($"-{PlayerPropKeys.NickName}", StringComparison.Ordinal)
              let status = room.GetValueOrDefault($"{key[..^PlayerPropKeys.NickName.Length]}{PlayerPropKeys.NetworkStatus}")
              where Convert.ToInt64(status) != NetworkStatus.Left
              select (string)room[key]!;
}
