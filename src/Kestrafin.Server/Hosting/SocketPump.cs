using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Hosting;

/// <summary>Moves text between a WebSocket and its listener, and cuts off a slow reader or an oversized message.</summary>
/// <remarks>
/// A message is sent on the thread that hands it over, which on loopback and on any reader that keeps up completes at once:
/// only a send that has to wait for the peer goes on elsewhere, taking what has queued behind it along. A message leaves
/// only once the rooms' archive has kept what it had been given when the message was handed over, so that no game hears of
/// a change that a restart would lose; until then it waits, and what comes after it waits behind it. While the archive is
/// failing the socket is closed instead, as one whose server cannot keep anything now, and its game tries again later.
/// </remarks>
sealed class SocketPump(WebSocket socket, Action abort, CancellationToken stopping, IKeeping? keeping = null)
    : IWireSocket, IDisposable, IThreadPoolWorkItem
{
    // Room for the longest burst that another seat can cause, or that seat could have its opponents cut off.
    const int MaxQueuedBytes = 2_000_000;
    const int MaxMessageBytes = Realtime.MaxMessageLength * 4;
    static readonly TimeSpan ClosePatience = TimeSpan.FromSeconds(1);
    const string CannotKeep = RealtimeError.Unavailable;

    readonly Queue<Outgoing> _waiting = [];
    readonly TaskCompletionSource _drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly CancellationTokenSource _deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
    readonly Lock _lock = new();
    bool _isClosing;
    bool _isSending;
    bool _isUnavailable;
    long _queuedBytes;
    // The message that waits for the archive, sent once it has kept its mark.
    Outgoing _held;

    public void Send(string message) => Send(Encoding.UTF8.GetBytes(message));

    public void Send(byte[] utf8) => Send(new Outgoing(utf8, utf8.Length, IsRented: false, keeping?.Mark ?? 0));

    // A reply goes to one socket alone, so it is copied into a pooled array that returns to the pool once it has been sent.
    public void SendCopy(ReadOnlySpan<byte> utf8)
    {
        var copy = BytePool.Bytes.Rent(utf8.Length);
        utf8.CopyTo(copy);
        Send(new Outgoing(copy, utf8.Length, IsRented: true, keeping?.Mark ?? 0));
    }

    void Send(Outgoing message)
    {
        lock (_lock)
        {
            if (_isClosing)
            {
                message.Release();
                return;
            }
            if ((_queuedBytes += message.Length) > MaxQueuedBytes)
            {
                CloseHeld();
                message.Release();
                return;
            }
            if (_isSending)
            {
                _waiting.Enqueue(message);
                return;
            }
            _isSending = true;
        }
        SendFrom(message);
    }

    void IThreadPoolWorkItem.Execute()
    {
        var message = _held;
        _held = default;
        SendFrom(message);
    }

    /// <summary>Sends what is queued and then the closing frame, for as long as the peer cooperates.</summary>
    public void Close()
    {
        lock (_lock)
            CloseHeld();
    }

    public async Task RunAsync(IWireListener listener)
    {
        using var cutOff = _deadline.Token.Register(abort);
        var closing = UntilGoneAsync(CloseWhenSentAsync());
        try
        {
            listener.OnOpened();
            await UntilGoneAsync(ReceiveAllAsync(listener));
        }
        finally
        {
            Close();
            listener.OnClosed();
            await closing;
        }
    }

    public void Dispose() => _deadline.Dispose();

    void CloseHeld()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        _deadline.CancelAfter(ClosePatience);
        if (!_isSending)
            _drained.TrySetResult();
    }

    // Goes on sending on this thread for as long as each send completes at once and its mark has been kept.
    void SendFrom(Outgoing message)
    {
        for (Outgoing? next = message; next is { } sending; next = Sent(sending))
        {
            if (keeping is not null && !keeping.IsKept(sending.Mark))
            {
                if (keeping.IsFailing)
                {
                    sending.Release();
                    Refuse();
                    return;
                }
                _held = sending;
                keeping.Resume(sending.Mark, this);
                return;
            }
            var send = Start(sending);
            if (!send.IsCompleted)
            {
                _ = FinishAsync(send, sending);
                return;
            }
            if (!Completed(send, sending))
                return;
        }
    }

    async Task FinishAsync(ValueTask sending, Outgoing message)
    {
        try
        {
            await sending;
        }
        catch (Exception error) when (IsGone(error))
        {
            message.Release();
            Fail();
            return;
        }
        if (Sent(message) is { } next)
            SendFrom(next);
    }

    ValueTask Start(Outgoing message)
    {
        try
        {
            return socket.SendAsync(message.Array.AsMemory(0, message.Length), WebSocketMessageType.Text, true, default);
        }
        catch (Exception error) when (IsGone(error))
        {
            return ValueTask.FromException(error);
        }
    }

    bool Completed(ValueTask sending, Outgoing message)
    {
        try
        {
            sending.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception error) when (IsGone(error))
        {
            message.Release();
            Fail();
            return false;
        }
    }

    /// <summary>The next message to send, or null when none is waiting.</summary>
    Outgoing? Sent(Outgoing message)
    {
        message.Release();
        lock (_lock)
        {
            _queuedBytes -= message.Length;
            if (_waiting.TryDequeue(out var next))
                return next;

            _isSending = false;
            if (_isClosing)
                _drained.TrySetResult();
            return null;
        }
    }

    // A socket that failed takes nothing more, and what waited for it is dropped with it.
    void Fail()
    {
        lock (_lock)
        {
            while (_waiting.TryDequeue(out var dropped))
                dropped.Release();
            _isSending = false;
            CloseHeld();
            _drained.TrySetResult();
        }
        abort();
    }

    // What waited is dropped, never sent: none of it is kept. The game hears why the socket closes, and none of its writes is
    // answered as done.
    void Refuse()
    {
        lock (_lock)
        {
            while (_waiting.TryDequeue(out var dropped))
                dropped.Release();
            _queuedBytes = 0;
            _isSending = false;
            _isUnavailable = true;
            CloseHeld();
            _drained.TrySetResult();
        }
    }

    async Task CloseWhenSentAsync()
    {
        await _drained.Task;
        if (Volatile.Read(ref _isUnavailable))
            await socket.CloseOutputAsync(TryAgainLater, CannotKeep, default);
        else
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
    }

    // The status that the protocol keeps for a server that cannot serve the peer for now.
    const WebSocketCloseStatus TryAgainLater = (WebSocketCloseStatus)1013;

    // The empty read waits for a message without a buffer, so that thousands of quiet sockets hold none. The listener reads
    // the message from the pooled buffer that it came into.
    async Task ReceiveAllAsync(IWireListener listener)
    {
        while (await socket.ReceiveAsync(Memory<byte>.Empty, default) is { MessageType: not WebSocketMessageType.Close } frame)
        {
            var buffer = ArrayPool<byte>.Shared.Rent(MaxMessageBytes);
            try
            {
                var length = frame.EndOfMessage ? 0 : await ReadMessageAsync(buffer);
                if (length < 0 || frame.MessageType is WebSocketMessageType.Binary)
                    return;
                if (!Volatile.Read(ref _isClosing))
                    listener.OnMessage(buffer.AsSpan(0, length));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>The length of the message, or -1 for a closing frame or one too long.</summary>
    async ValueTask<int> ReadMessageAsync(byte[] buffer)
    {
        for (var length = 0; length < MaxMessageBytes;)
        {
            var frame = await socket.ReceiveAsync(buffer.AsMemory(length, MaxMessageBytes - length), default);
            length += frame.Count;
            if (frame.EndOfMessage)
                return frame.MessageType is WebSocketMessageType.Close ? -1 : length;
        }
        return -1;
    }

    /// <param name="IsRented">The array is the pool's, and goes back to it once the message has been sent or dropped.</param>
    /// <param name="Mark">What the rooms' archive must have kept before the message leaves.</param>
    readonly record struct Outgoing(byte[] Array, int Length, bool IsRented, long Mark)
    {
        public void Release()
        {
            if (IsRented)
                BytePool.Bytes.Return(Array);
        }
    }

    static bool IsGone(Exception error) =>
        error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException;

    async Task UntilGoneAsync(Task transfer)
    {
        try
        {
            await transfer;
        }
        catch (Exception error) when (IsGone(error))
        {
            Close();
        }
    }
}
