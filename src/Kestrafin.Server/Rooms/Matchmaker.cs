using System.Collections.Concurrent;
using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Server.Rooms;

/// <summary>Keeps the rooms, and finds a joining player the oldest one with a free seat.</summary>
/// <remarks>A lobby's lock may be held while taking a room's, never the other way round.</remarks>
sealed class Matchmaker(RoomContext context)
{
    const string IdLetters = "0123456789abcdefghijklmnopqrstuvwxyz";
    const int IdLength = 10;

    readonly Roster<Room> _rooms = new();
    readonly ConcurrentDictionary<LobbyType, List<Room>> _waiting = [];

    /// <summary>The new seat, and how many players its room now lists.</summary>
    public (Seat Seat, int PlayerCount) Seat(JoinRequest request, long entryId)
    {
        var waiting = _waiting.GetOrAdd(request.Lobby, _ => []);
        lock (waiting)
        {
            waiting.RemoveAll(room => room.IsDisposed || room.Phase is not WaitingRoom);
            foreach (var room in waiting)
            {
                if (TrySeat(room, request, entryId) is { } seated)
                    return seated;
            }

            var opened = new Room(request.Lobby, context.Random.GetString(IdLetters, IdLength), context);
            var first = TrySeat(opened, request, entryId)!.Value;
            waiting.Add(opened);
            _rooms.Add(opened);
            return first;
        }
    }

    public IEnumerable<Room> Rooms => _rooms.Items;

    /// <summary>Takes a room back that a server that stopped had kept.</summary>
    public void Restore(Room room)
    {
        _rooms.Add(room);
        if (room.Phase is WaitingRoom)
            _waiting.GetOrAdd(room.Lobby, _ => []).Add(room);
    }

    public void AdvanceRooms()
    {
        foreach (var room in _rooms.Items)
        {
            lock (room.Gate)
                room.Advance();
            if (room.IsDisposed)
                _rooms.Remove(room);
        }
    }

    static (Seat, int)? TrySeat(Room room, JoinRequest request, long entryId)
    {
        lock (room.Gate)
        {
            // The player's own former seat may still be on the list, which has room for each user only once. A room whose
            // properties are too full for the joiner's own is passed over, as a full one is.
            if (room.Phase is not WaitingRoom { IsOffered: true } waitingRoom || room.Players[request.UserId] is not null
                || !waitingRoom.HasRoomFor(request))
                return null;

            var seat = waitingRoom.SeatPerson(request, entryId);
            room.Advance();
            return (seat, room.Players.Children.Count);
        }
    }
}
