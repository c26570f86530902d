/*
 * Talks to the server's realtime endpoint in hand-written JSON, so that a test decides each
 * message itself. OpenAsync connects and may sign in, and StartMatchAsync builds seated players on
 * top of it. WriteAsync and ReadRoomAsync go through AskAsync, which sends one message and reads
 * on to the next reply. The receive buffer is shared, so only one receive may run at a time. A
 * closed or broken connection shows up as null from the reading methods.
 */
using System.Net.WebSockets;
using System.Text;
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server.Hosting;

/// <summary>A WebSocket that says whatever a test tells it to, with none of the game's manners.</summary>
sealed class RawSocket : IDisposable
{
    readonly ClientWebSocket _socket = new();
    /// <summary>
    /// The time runs from construction and covers connecting, sending and receiving together, not
    /// each call by itself.
    /// </summary>
    readonly CancellationTokenSource _patience = new(ServerProcess.Patience);
    /// <summary>
    /// A message has to fit in here whole, since its pieces are gathered one behind the other.
    /// </summary>
    readonly byte[] _buffer = new byte[64 * 1024];

    /// <summary>The property node of the room that this socket follows.</summary>
    public string Room { get; private set; } = "";

    public static async Task<RawSocket> OpenAsync(ServerProcess server, string path = Routes.Realtime, AuthUser? user = null)
    {
        var raw = new RawSocket();
        await raw._socket.ConnectAsync(new Uri($"ws://{server.Address.Authority}{path}"), raw._patience.Token);
        if (user is not null)
            Assert.Equal(true, (await raw.AskAsync($$"""{"id":1,"op":"auth","token":"{{user.Token}}"}"""))?["ok"]);
        return raw;
    }

    /// <summary>Seats two players with one token each and begins the first one's turn.</summary>
    public static async Task<RawSocket[]> StartMatchAsync(ServerProcess server, params AuthUser[] users)
    {
        List<RawSocket> seats = [];
        foreach (var user in users)
        {
            var reply = (Map)(await server.CallAsync(
                user, FunctionNames.RoomRegion, FunctionNames.JoinRandomRoom, """{"lobby":"2C1","selfProps":{"c":1}}"""))!;
            var (seat, room) = (await OpenAsync(server, user: user), $"r/2C1/{reply["RId"]}");
            seat.Room = $"{room}/c";
            await seat.AskAsync($$"""{"id":2,"op":"listen","path":"{{room}}/c"}""");
            await seat.AskAsync($$"""{"id":3,"op":"listen","path":"{{room}}/p"}""");
            seats.Add(seat);
        }

        // The first seat writes both updates in this order, and a refused first one keeps the
        // second from being sent.
        Assert.True(await seats[0].WriteAsync("""{"v":1}""") && await seats[0].WriteAsync("""{"j":{"n":1,"s":0,"c":""}}"""));
        return [.. seats];
    }

    /// <summary>
    /// The values go in as raw JSON. A refusal gives false, while a socket closed before the reply
    /// throws, because the reply is then null.
    /// </summary>
    public async Task<bool> WriteAsync(string values) =>
        (await AskAsync($$"""{"id":4,"op":"update","path":"{{Room}}","value":{{values}}}"""))!["ok"] is true;

    public async Task<string> ReadRoomAsync() =>
        WireValue.ToJson((await AskAsync($$"""{"id":5,"op":"get","path":"{{Room}}"}"""))!["value"]);

    public async Task<Map?> AskAsync(string message)
    {
        await SendAsync(Encoding.UTF8.GetBytes(message));
        return await NextReplyAsync();
    }

    /// <summary>The next reply, or null when the server closes the socket first.</summary>
    public async Task<Map?> NextReplyAsync()
    {
        // Messages without an "ok" key are read and lost here, so a test that wants to see them
        // has to call ReceiveAsync itself.
        while (await ReceiveAsync() is { } text)
        {
            if (WireValue.Parse(text) is Map reply && reply.ContainsKey("ok"))
                return reply;
        }
        return null;
    }

    public async Task SendAsync(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text)
    {
        try
        {
            await _socket.SendAsync(bytes, type, endOfMessage: true, _patience.Token);
        }
        catch (WebSocketException)
        {
            // The next receive reports it.
        }
    }

    public async Task<string?> ReceiveAsync()
    {
        try
        {
            for (var length = 0;;)
            {
                // Each piece lands behind the one before: after a first piece of 1000 bytes the
                // next is written from index 1000.
                var frame = await _socket.ReceiveAsync(_buffer.AsMemory(length), _patience.Token);
                length += frame.Count;
                if (frame.EndOfMessage)
                    return frame.MessageType is WebSocketMessageType.Close ? null : Encoding.UTF8.GetString(_buffer, 0, length);
            }
        }
        catch (WebSocketException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _socket.Dispose();
        _patience.Dispose();
    }
}
