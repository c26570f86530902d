/*
 * Tracks the accepted sockets in a roster, and those that a player has claimed also by user id,
 * under _gate. Claim puts a new connection in place of the earlier one, and Forget takes a
 * connection out of both. CloseSilentSockets sweeps the roster, then the message allowances of
 * absent players.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>The open realtime sockets, at most one for each player.</summary>
sealed class Switchboard(RoomContext context, Func<string, string?> userOfToken)
{
    readonly Roster<RealtimeConnection> _connections = new();
    readonly Dictionary<string, RealtimeConnection> _byUser = [];
    readonly Lock _gate = new();

    public RealtimeConnection Accept(IWireSocket socket)
    {
        var connection = new RealtimeConnection(socket, this, context);
        _connections.Add(connection);
        return connection;
    }

    public string? UserOf(string token) => userOfToken(token);

    /// <summary>Closes the player's earlier socket, which is usually one whose loss only the player has noticed.</summary>
    public void Claim(string userId, RealtimeConnection connection)
    {
        RealtimeConnection? earlier;
        lock (_gate)
        {
            earlier = _byUser.GetValueOrDefault(userId);
            _byUser[userId] = connection;
        }
        // Closed outside the lock, so that closing holds up no other player's claim.
        earlier?.Close();
    }

    public void Disconnect(string userId)
    {
        RealtimeConnection? connection;
        lock (_gate)
            connection = _byUser.GetValueOrDefault(userId);
        connection?.Close();
    }

    public void Forget(RealtimeConnection connection)
    {
        _connections.Remove(connection);
        lock (_gate)
        {
            // If B has replaced A for a player, forgetting A must leave B's entry.
            if (connection.UserId is { } userId && _byUser.GetValueOrDefault(userId) == connection)
                _byUser.Remove(userId);
        }
    }

    public void CloseSilentSockets()
    {
        foreach (var connection in _connections.Items)
            connection.CloseIfSilent();

        var now = context.Now;
        lock (_gate)
        {
            foreach (var (userId, allowance) in context.Allowances)
            {
                // A partly used allowance stays, or reconnecting would refill it; a full one can
                // go without loss.
                if (!_byUser.ContainsKey(userId) && allowance.IsFull(now))
                    context.Allowances.TryRemove(userId, out _);
            }
        }
    }
}
