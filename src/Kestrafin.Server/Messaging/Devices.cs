/*
 * Keeps track of open game sockets so that pushes and links can be sent to a device. Accept files
 * a connection as unnamed with a deadline, and its first message, a hello carrying a token, moves
 * it under the device id derived from that token. Push and TryHandOver look only there, so an
 * unnamed connection receives nothing. CloseSilent closes those past their deadline and has to be
 * called repeatedly.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Messaging;

/// <summary>The games that are listening for pushes and links, by device id.</summary>
sealed class Devices(TimeProvider time)
{
    static readonly TimeSpan HelloLimit = TimeSpan.FromSeconds(30);

    readonly ConcurrentDictionary<string, Connection> _byId = new();
    readonly ConcurrentDictionary<Connection, DateTimeOffset> _unnamed = new();

    public IWireListener Accept(IWireSocket socket, IPAddress address)
    {
        var connection = new Connection(this, socket, address);
        _unnamed[connection] = time.GetUtcNow() + HelloLimit;
        return connection;
    }

    public void Push(string pushToken, PushMessage push) =>
        _byId.GetValueOrDefault(DeviceChannel.IdOf(pushToken))?.Socket.Send(WireJson.Write(new DeviceMessage(push)));

    /// <summary>
    /// Hands a link that a browser opened to a game at the browser's own address. Anybody can ask for a reset mail in the
    /// name of their own game, so a game elsewhere must not get what the mail's reader opens.
    /// </summary>
    public bool TryHandOver(string? deviceId, string link, IPAddress browser)
    {
        if (deviceId is null || !_byId.TryGetValue(deviceId, out var game))
            return false;
        if (!game.Address.Equals(browser) && !(IPAddress.IsLoopback(game.Address) && IPAddress.IsLoopback(browser)))
            return false;

        game.Socket.Send(WireJson.Write(new DeviceMessage(Link: link)));
        return true;
    }

    public void CloseSilent()
    {
        foreach (var (connection, deadline) in _unnamed)
        {
            // OnMessage removes the same entry, so whichever call succeeds decides whether the
            // connection is closed or named.
            if (deadline <= time.GetUtcNow() && _unnamed.TryRemove(connection, out _))
                connection.Socket.Close();
        }
    }

    sealed class Connection(Devices devices, IWireSocket socket, IPAddress address) : IWireListener
    {
        string? _id;

        public IWireSocket Socket => socket;
        public IPAddress Address => address;

        public void OnOpened()
        {
        }

        public void OnMessage(string message)
        {
            // Removing the entry spends the connection's only hello: a second message, or one
            // after CloseSilent took the entry, closes the socket, as does a malformed or wrongly
            // sized token.
            if (!devices._unnamed.TryRemove(this, out _) ||
                TokenOf(message) is not { Length: >= DeviceChannel.MinTokenLength and <= DeviceChannel.MaxTokenLength } token)
            {
                socket.Close();
                return;
            }

            _id = DeviceChannel.IdOf(token);
            if (devices._byId.TryRemove(_id, out var older))
                older.Socket.Close();
            devices._byId[_id] = this;
        }

        public void OnClosed()
        {
            devices._unnamed.TryRemove(this, out _);
            // Removes the entry only while it still holds this connection, so an older socket
            // closing late leaves its successor registered.
            if (_id is not null)
                devices._byId.TryRemove(KeyValuePair.Create(_id, this));
        }

        static string? TokenOf(string hello)
        {
            try
            {
                return WireJson.Read<DeviceHello>(hello).Token;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}
