using System.Net.WebSockets;
using System.Text;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>A socket that speaks the wire as it likes, from whatever address it claims to be forwarded for.</summary>
sealed class HostileSocket : IAsyncDisposable
{
    const int BufferLength = 64 * 1024;

    readonly ClientWebSocket _socket = new();
    readonly SemaphoreSlim _sending = new(1);
    Task _reading = Task.CompletedTask;

    HostileSocket()
    {
    }

    public bool IsOpen => _socket.State is WebSocketState.Open;

    /// <summary>Opens a socket on <paramref name="path"/>, or gives null where the server turns it away.</summary>
    public static async Task<HostileSocket?> OpenAsync(
        Uri server, string path, string? from, Action<string> onMessage, CancellationToken cancellation)
    {
        var socket = new HostileSocket();
        if (from is not null)
            socket._socket.Options.SetRequestHeader(Flooder.ForwardedFor, from);
        try
        {
            await socket._socket.ConnectAsync(new Uri($"ws://{server.Authority}{path}"), cancellation);
        }
        catch (WebSocketException)
        {
            await socket.DisposeAsync();
            return null;
        }
        // It hears the server until it is disposed, also once the flood has stopped, which may still ask something.
        socket._reading = socket.ReadAsync(onMessage);
        return socket;
    }

    /// <summary>Sends one message, or nothing once the server has closed the socket.</summary>
    public async Task SendAsync(string message, CancellationToken cancellation)
    {
        await _sending.WaitAsync(cancellation);
        try
        {
            if (IsOpen)
                await _socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, true, cancellation);
        }
        catch (WebSocketException)
        {
            // Closed by the server mid-send: the caller sees it as not open.
        }
        finally
        {
            _sending.Release();
        }
    }

    /// <summary>Ends when the server has closed the socket.</summary>
    public Task Closed => _reading;

    public async ValueTask DisposeAsync()
    {
        _socket.Abort();
        _socket.Dispose();
        await _reading.ContinueWith(_ => { }, TaskScheduler.Default);
        _sending.Dispose();
    }

    async Task ReadAsync(Action<string> onMessage)
    {
        var buffer = new byte[BufferLength];
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult frame;
                do
                {
                    frame = await _socket.ReceiveAsync(buffer.AsMemory(length), default);
                    length += frame.Count;
                }
                while (!frame.EndOfMessage && length < buffer.Length);
                if (frame.MessageType is WebSocketMessageType.Close)
                    return;
                onMessage(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket is over either way.
        }
    }
}
