/*
 * Answers a call by function name and loosely typed data, and replies with a map that holds a
 * result code. Calls other than a join find the caller's seat in the shared context and run one
 * action on it under its room's gate, after which the room advances. A join goes in steps with no
 * gate held throughout: it reads the request, claims the user, clears a former seat, takes the
 * entry and sits the player. Refusals are replies, while malformed data throws a FormatException.
 */
using System.Collections.Concurrent;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Server.Rooms;

/// <summary>The five callable functions of the rooms.</summary>
sealed class RoomFunctions(RoomContext context, Matchmaker matchmaker)
{
    const long Ok = 0;
    const long RefusedByServer = 1;
    const long RefusedByHook = 2;

    const string NotSeated = "You are not in this room.";
    const string CannotKeep = "The server cannot save games just now. Please try again in a few minutes.";

    /// <summary>
    /// Serves as a set of the users whose join is under way; the stored value means nothing. No
    /// gate spans a whole join, so this keeps one user from paying for two at once.
    /// </summary>
    readonly ConcurrentDictionary<string, bool> _joining = [];

    /// <summary>
    /// The first arm that matches wins, so the guarded arms must stay above the plain ones for the
    /// same functions. An unknown name gives null, not a refusal.
    /// </summary>
    public Map? Call(string function, string userId, object? data) => function switch
    {
        // Every function writes to a room. While nothing can be kept, a join is refused as a table is, in words that the
        // game shows.
        FunctionNames.JoinRandomRoom when context.Archive?.Failure is not null => RefusedToSit(CannotKeep),
        FunctionNames.LeaveRoom or FunctionNames.ChangeRoomStatus or FunctionNames.JoinBot or FunctionNames.KickPlayer
            when context.Archive?.Failure is not null => Refused(CannotKeep),
        FunctionNames.JoinRandomRoom => Join(userId, data),

        // Leaving twice succeeds, or a game whose first reply was lost could never get out.
        FunctionNames.LeaveRoom => InRoom(userId, data, Leave) ?? Done(),
        FunctionNames.ChangeRoomStatus => InRoom(userId, data, seat => ChangeStatus(seat, data)) ?? Refused(NotSeated),
        FunctionNames.JoinBot => InRoom(userId, data, SeatBot) ?? Refused(NotSeated),
        FunctionNames.KickPlayer => InRoom(userId, data, seat => Kick(seat.Room, data)) ?? Refused(NotSeated),
        _ => null,
    };

    static Map Done() => new() { ["ResultCode"] = Ok, ["Message"] = "OK" };

    static Map Refused(string message) => new() { ["ResultCode"] = RefusedByServer, ["Message"] = message };

    static Map RefusedToSit(string message) =>
        new() { ["ResultCode"] = RefusedByHook, ["Message"] = message, ["HookResult"] = new Map() };

    /// <summary>
    /// The type must match exactly: a status boxed as an int fails the test for long. Null, an
    /// absent name and data that is no map throw as well.
    /// </summary>
    static T Field<T>(object? data, string name) => (data as Map)?.GetValueOrDefault(name) is T value
        ? value
        : throw new FormatException($"\"{name}\" is missing or of the wrong kind.");

    static Map StartProperties(object? data, string name, Func<string, object?, bool> isAllowed)
    {
        // Absent or null counts as an empty map, but a value of another kind throws in Field. One
        // bad entry rejects the whole map.
        var properties = (data as Map)?.GetValueOrDefault(name) is null ? [] : Field<Map>(data, name);
        return FreeKeys.IsWithinBounds(properties) && properties.All(entry => isAllowed(entry.Key, entry.Value))
            ? properties
            : throw new FormatException($"\"{name}\" holds a key or a value that a player may not set.");
    }

    static Map Leave(Seat seat)
    {
        seat.Room.Phase.Remove(seat);
        return Done();
    }

    static Map ChangeStatus(Seat seat, object? data)
    {
        var status = Field<long>(data, "status");
        if (status is < (long)RoomStatus.OpenVisible or > (long)RoomStatus.OpenInvisible)
            return Refused("There is no such room status.");
        if (status == (long)RoomStatus.CloseInvisible)
            return Refused("Only the server closes a room.");
        // The pattern fails for a match as well as for a full waiting room, so both get this
        // reply.
        if (seat.Room.Phase is not WaitingRoom { IsFull: false })
            return Refused("The room is full.");

        seat.Room.Commit(RoomKeys.RoomStatusKey, status);
        return Done();
    }

    static Map Kick(Room room, object? data)
    {
        var userId = Field<string>(data, "kickUid");
        if (room.Seats.Find(seat => seat.IsMember && seat.UserId == userId) is not { } target)
            return Refused("That player is not in the room.");
        // Any seat in the room may ask, since only the target's state counts.
        if (room.Phase is not Match || !target.IsPlaying || !target.IsExpired)
            return Refused("That player still has turns left.");

        room.Phase.Remove(target);
        return Done();
    }

    Map SeatBot(Seat seat)
    {
        // Asked first so that a repeated call succeeds: once the bot has filled a table of two,
        // the check for a free seat would refuse it.
        if (seat.Room.Seats.Exists(other => other.IsBot))
            return Done();
        if (!context.Options.BotsAvailable || seat.Room.Lobby.Seats != 2)
            return Refused("No bot plays at this table.");
        if (seat.Room.Phase is not WaitingRoom { HasFreeSeat: true } waitingRoom)
            return Refused("The room has no free seat.");

        waitingRoom.SeatBot(seat);
        return Done();
    }

    /// <summary>Runs an action on the caller's seat in the room that the request names; null when they have none there.</summary>
    Map? InRoom(string userId, object? data, Func<Seat, Map> action)
    {
        // Built the same way as Room.Name and compared whole, so a player who names a room other
        // than their own gets null, like one without a seat.
        var name = $"{Field<string>(data, "lobby")}/{Field<string>(data, "roomId")}";
        return context.Seats.TryGetValue(userId, out var seat) && seat.Room.Name == name ? WithSeat(seat, action) : null;
    }

    static Map? WithSeat(Seat seat, Func<Seat, Map?> action)
    {
        lock (seat.Room.Gate)
        {
            // The seat was looked up before the gate was held and may have gone in between.
            // Advance runs either way, but not when the action throws.
            var reply = seat.HasGone ? null : action(seat);
            seat.Room.Advance();
            return reply;
        }
    }

    Map Join(string userId, object? data)
    {
        if (!LobbyType.TryParse(Field<string>(data, "lobby"), out var lobby))
            return Refused("There is no such table.");

        var request = new JoinRequest(userId, lobby,
            StartProperties(data, "selfProps", (name, value) => value is not null && FreeKeys.IsPlayerValue(name, value)),
            StartProperties(data, "roomProps", (key, value) => FreeKeys.IsRoomKey(key) && FreeKeys.IsValue(value)));
        if (!_joining.TryAdd(userId, true))
            return Refused("You are already joining a room.");

        try
        {
            // Null from MakeWay, or no former seat, lets the join go on; a reply ends it before an
            // entry is taken.
            return WithFormerSeat(userId, MakeWay) ?? PayAndSit(request);
        }
        finally
        {
            _joining.TryRemove(userId, out _);
        }
    }

    Map? WithFormerSeat(string userId, Func<Seat, Map?> action) =>
        context.Seats.TryGetValue(userId, out var former) ? WithSeat(former, action) : null;

    // A game that joins while it has a seat has lost track of that seat, unless it is following the room this very moment.
    static Map? MakeWay(Seat seat)
    {
        if (seat.IsPresent && seat.Room.Phase is not Match { IsOver: true })
            return Refused("You are already in a room.");

        // A waiting seat's entry may be needed for the new one. A match is forfeited only once the join is sure to succeed.
        if (seat.Room.Phase is WaitingRoom)
            seat.Room.Phase.Remove(seat);
        return null;
    }

    Map PayAndSit(JoinRequest request)
    {
        if (context.Cashier.TakeEntry(request.UserId, request.Lobby, out var refusal) is not { } entryId)
            return RefusedToSit(refusal);

        // A match seat that MakeWay let stand is given up here, before the new one is taken,
        // because the context holds one seat per user.
        WithFormerSeat(request.UserId, Leave);
        var (seat, playerCount) = matchmaker.Seat(request, entryId);
        return new() { ["ResultCode"] = Ok, ["RId"] = seat.Room.Id, ["AcNumber"] = seat.Actor, ["cpCount"] = playerCount };
    }
}
