using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Hosting;

/// <summary>Moves text between a WebSocket and its listener, and cuts off a slow reader or an oversized message.</summary>
sealed class SocketPump(WebSocket socket, Action abort, CancellationToken stopping) : IWireSocket, IDisposable
{
    // Room for the longest burst that another seat can cause, or that seat could have its opponents cut off.
    const int MaxQueuedCharacters = 2_000_000;
    const int MaxMessageBytes = Realtime.MaxMessageLength * 4;
    static readonly TimeSpan ClosePatience = TimeSpan.FromSeconds(1);

    readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>();
    readonly CancellationTokenSource _deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
    readonly Lock _lock = new();
    volatile bool _isClosing;
    long _queuedCharacters;

    public void Send(string message)
    {
        if (Interlocked.Add(ref _queuedCharacters, message.Length) > MaxQueuedCharacters)
            Close();
        else
            _outgoing.Writer.TryWrite(message);
    }

    /// <summary>Sends what is queued and then the closing frame, for as long as the peer cooperates.</summary>
    public void Close()
    {
        lock (_lock)
        {
            if (_isClosing)
                return;

            _isClosing = true;
            _outgoing.Writer.Complete();
            _deadline.CancelAfter(ClosePatience);
        }
    }

    public async Task RunAsync(IWireListener listener)
    {
        using var cutOff = _deadline.Token.Register(abort);
        var sending = UntilGoneAsync(SendAllAsync());
        try
        {
            listener.OnOpened();
            await UntilGoneAsync(ReceiveAllAsync(listener));
        }
        finally
        {
            Close();
            listener.OnClosed();
            await sending;
        }
    }

    public void Dispose() => _deadline.Dispose();

    async Task SendAllAsync()
    {
        await foreach (var message in _outgoing.Reader.ReadAllAsync())
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(message).AsMemory(), WebSocketMessageType.Text, true, default);
            Interlocked.Add(ref _queuedCharacters, -message.Length);
        }
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
    }

    // The empty read waits for a message without a buffer, so that thousands of quiet sockets hold none.
    async Task ReceiveAllAsync(IWireListener listener)
    {
        while (await socket.ReceiveAsync(Memory<byte>.Empty, default) is { MessageType: not WebSocketMessageType.Close } frame)
        {
            var message = frame.EndOfMessage ? "" : await ReadMessageAsync();
            if (message is null || frame.MessageType is WebSocketMessageType.Binary)
                return;
            if (!_isClosing)
                listener.OnMessage(message);
        }
    }

    async ValueTask<string?> ReadMessageAsync()
    {
        var buffer = ArrayPool<byte>.Shared.Rent(MaxMessageBytes);
        try
        {
            for (var length = 0; length < MaxMessageBytes;)
            {
                var frame = await socket.ReceiveAsync(buffer.AsMemory(length, MaxMessageBytes - length), default);
                length += frame.Count;
                if (frame.EndOfMessage)
                    return frame.MessageType is WebSocketMessageType.Close ? null : Encoding.UTF8.GetString(buffer, 0, length);
            }
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    async Task UntilGoneAsync(Task transfer)
    {
        try
        {
            await transfer;
        }
        catch (Exception error)
            when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            Close();
        }
    }
}
