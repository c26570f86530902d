/*
 * Runs one WebSocket from connect to close, with sending and receiving as two concurrent loops.
 * Send only queues text in the outbox, which the send loop drains once the connection is open.
 * Both loops and Close share the closing token, so cancelling it ends whatever is in progress. The
 * listener hears OnOpened after the connect, OnMessage for each whole message and OnClosed at the
 * end, even when the connect failed.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Network;

/// <summary>One WebSocket of text messages. It closes when its queue overflows or a message is too long.</summary>
sealed class NetworkSocket(IWireListener listener) : IWireSocket
{
    const int MaxQueuedMessages = 256;
    const int MaxMessageLength = 1024 * 1024;
    const int ChunkLength = 4096;

    static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(20);

    /// <summary>
    /// In the default full mode TryWrite returns false rather than dropping a message, which is how
    /// Send notices the overflow.
    /// </summary>
    readonly Channel<string> _outbox = Channel.CreateBounded<string>(MaxQueuedMessages);
    readonly CancellationTokenSource _closing = new();

    public void Send(string message)
    {
        if (!_outbox.Writer.TryWrite(message))
            Close();
    }

    public void Close() => _closing.Cancel();

    public async Task RunAsync(Uri address, HttpMessageInvoker http)
    {
        using var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = socket.Options.KeepAliveTimeout = KeepAlive;
        try
        {
            await socket.ConnectAsync(address, http, _closing.Token);
            listener.OnOpened();
            await Task.WhenAll(CloseAfter(SendAllAsync(socket)), CloseAfter(ReceiveAllAsync(socket)));
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // However the socket ended, the listener learns the same: it is closed.
        }
        finally
        {
            listener.OnClosed();
        }
    }

    /// <summary>
    /// Whichever direction ends first, by return or by exception, cancels the other, which WhenAll
    /// would otherwise go on waiting for.
    /// </summary>
    async Task CloseAfter(Task direction)
    {
        try
        {
            await direction;
        }
        finally
        {
            Close();
        }
    }

    async Task SendAllAsync(WebSocket socket)
    {
        await foreach (var message in _outbox.Reader.ReadAllAsync(_closing.Token))
            await socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, true, _closing.Token);
    }

    async Task ReceiveAllAsync(WebSocket socket)
    {
        var buffer = new ArrayBufferWriter<byte>(ChunkLength);
        // Leaving the loop over an unfinished, overlong message ends this direction, and
        // CloseAfter then closes the socket.
        while (buffer.WrittenCount <= MaxMessageLength)
        {
            var chunk = await socket.ReceiveAsync(buffer.GetMemory(ChunkLength), _closing.Token);
            if (chunk.MessageType == WebSocketMessageType.Close)
                return;
            buffer.Advance(chunk.Count);
            if (!chunk.EndOfMessage)
                continue;
            // Decoded only when whole, since a chunk may end inside a multi-byte character.
            listener.OnMessage(Encoding.UTF8.GetString(buffer.WrittenSpan));
            buffer.ResetWrittenCount();
        }
    }
}
