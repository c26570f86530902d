/*
 * Turns a seated player's request into a read, a write or a change of listening on one of the
 * room's two nodes, the properties or the players. Run picks the node by path, then moves the
 * seat's follower of that node or hands the values to a ClientWrite, whose refusal becomes the
 * outcome. The followers belong to the seat and outlast a socket: Listen gives them this
 * connection, and Detach lets go only of those that still have it.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>What a seated player can do through their socket. Every call runs under the room's lock.</summary>
readonly struct SeatAccess(Seat seat, RealtimeConnection connection)
{
    Room Room => seat.Room;

    public SeatOutcome Run(RealtimeRequest request, string path)
    {
        // A path in neither node falls to the players here and is refused by the second check.
        var isProperties = Holds(Room.Properties, path);
        var (node, view) = isProperties ? (Room.Properties, seat.PropertiesView) : (Room.Players, seat.PlayersView);
        if (!Holds(node, path))
            return SeatOutcome.Refused(RealtimeError.PermissionDenied);

        // Null stands for the node itself. With a node at "a/b", the path "a/b/c/d" gives "c/d".
        var child = path.Length > node.Path.Length ? path[(node.Path.Length + 1)..] : null;
        switch (request.Op)
        {
            case RealtimeOp.Listen when child is null:
                Listen(node, view, request.Revision);
                break;
            case RealtimeOp.Unlisten when child is null:
                Unlisten(view);
                break;
            // A missing revision compares as false, so it is refused like one that the node has
            // not reached yet.
            case RealtimeOp.Confirm when child is null && request.Revision <= node.Revision:
                view.Confirm(request.Revision.Value);
                break;
            case RealtimeOp.Get:
                return new SeatOutcome(Value: child is null ? ReadAll(node, view) : node[child]);
            case RealtimeOp.Update when isProperties && request.Value is Dictionary<string, object?> values:
                return Write(request, child is null ? values : Below(child, values));
            case RealtimeOp.Swap when isProperties && child is not null:
                // The room's lock covers both the comparison and the write, so no other write can
                // come between; a mismatch returns the present value.
                return WireValue.AreEqual(node[child], request.Expected)
                    ? Write(request, new() { [child] = request.Value })
                    : new SeatOutcome(RealtimeError.Mismatch, node[child]);
            // Granted without storing anything, because Unlisten marks the seat dropped when the
            // socket closes.
            case RealtimeOp.OnDisconnect when isProperties && child == seat.StatusKey && ServerValue.IsTimestamp(request.Value):
                break;
            default:
                return SeatOutcome.Refused(RealtimeError.PermissionDenied);
        }
        return default;
    }

    /// <summary>The socket has closed.</summary>
    public void Detach()
    {
        // The properties go last, since releasing them marks the seat dropped.
        Unlisten(seat.PlayersView);
        Unlisten(seat.PropertiesView);
    }

    /// <summary>
    /// The slash check keeps "rooms/12" from passing as part of "rooms/1".
    /// </summary>
    static bool Holds(Node node, string path) => path.StartsWith(node.Path, StringComparison.Ordinal)
        && (path.Length == node.Path.Length || path[node.Path.Length] == '/');

    static Dictionary<string, object?> Below(string child, Dictionary<string, object?> values) =>
        values.ToDictionary(entry => $"{child}/{entry.Key}", entry => entry.Value);

    // The game of a room that closed while it joined reads the players once instead of listening.
    Dictionary<string, object?> ReadAll(Node node, Follower view)
    {
        // The waiting room counts a player as joined only once this follower has confirmed the
        // join revision, so a plain read has to confirm too.
        if (node == Room.Players)
            view.Confirm(node.Revision);
        return new(node.Children);
    }

    SeatOutcome Write(RealtimeRequest request, Dictionary<string, object?> values)
    {
        if (values.Count == 0)
            return default;
        if (Room.Context.Archive?.Failure is not null)
            return SeatOutcome.Refused(RealtimeError.Unavailable);

        var write = new ClientWrite(seat, values, request.Revision ?? Room.Properties.Revision);
        return write.TryCommit() ? default : SeatOutcome.Refused(write.Refusal);
    }

    void Listen(Node node, Follower view, long? knownRevision)
    {
        view.Connection = connection;
        var snapshot = node.Snapshot() with { Presence = node == Room.Properties ? seat.StatusKey : null };
        // A game that names no known revision compares as false and gets the whole snapshot at
        // once.
        if (node == Room.Properties && Room.Phase is Match { IsOnBoard: true } match && knownRevision < match.ClosedRevision)
            CatchUp(snapshot with { Revision = match.ClosedRevision });
        else
            view.Send(snapshot.ToUtf8(), node.Revision);
    }

    // A returning game takes the scene first, but cannot load the board without the token count. One that was away for both
    // gets them in the order in which they happened.
    void CatchUp(RealtimeBatch snapshot)
    {
        var stages = snapshot.Children.ToLookup(child => child.Key switch
        {
            RoomKeys.SceneIndexKey => Stage.Scene,
            RoomPropKeys.Turn.Group or RoomPropKeys.StateGroup => Stage.Board,
            var key => FreeKeys.IsTokenKey(key) ? Stage.Board : Stage.Closing,
        });
        connection.Send((snapshot with { Children = new(stages[Stage.Closing]) }).ToJson());
        connection.Send(new RealtimeBatch(snapshot.Path, new(stages[Stage.Scene]), snapshot.Revision).ToJson());
        Room.Whisper(seat, new(stages[Stage.Board]));
    }

    void Unlisten(Follower view)
    {
        // A newer socket may have taken the follower over; the late close of the old one must not
        // cut it off or mark the player dropped.
        if (view.Connection != connection)
            return;

        view.Connection = null;
        if (view == seat.PropertiesView)
            Room.MarkDropped(seat);
    }

    enum Stage
    {
        Closing,
        Scene,
        Board,
    }
}
