/*
 * Tests how SocketPump queues, holds back and drops outgoing messages, with in-memory streams in
 * place of a network. A real server-side WebSocket writes its frames into a fake peer, which
 * either records them or refuses to take them until told. Keeping plays the archive: the test
 * raises Mark before a send and later calls Keep or Fail to decide what becomes of the waiting
 * messages. Aborting a peer fails its pending read.
 */
using System.Net.WebSockets;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Hosting;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Tests.Server.Hosting;

public class SocketPumpTests
{
    /// <summary>
    /// The backlog is judged by size and not by count: 5,000 messages of 100 characters, 500,000 in
    /// all, are tolerated, while 30 of 100,000 characters, 3,000,000 in all, are cut off.
    /// </summary>
    [Theory]
    [InlineData(5_000, 100, false)]
    [InlineData(30_000, 100, true)]
    [InlineData(30, 100_000, true)]
    public async Task APeerThatDoesNotReadIsCutOffByTheSizeOfItsBacklog(int messages, int length, bool isCutOff)
    {
        var peer = new StuckPeer();
        using var socket = WebSocket.CreateFromStream(peer, new WebSocketCreationOptions { IsServer = true });
        using var pump = new SocketPump(socket, peer.Abort, CancellationToken.None);
        var listener = new Listener();
        var running = pump.RunAsync(listener);

        var message = new string('x', length);
        for (var sent = 0; sent < messages; sent++)
            pump.Send(message);
        // A tolerated peer has to read everything and hang up itself, or the run would not end. In
        // the other cases nobody here aborts the peer, so the run ends only if the pump does it.
        if (!isCutOff)
            await peer.CatchUpAsync(messages).WaitAsync(ServerProcess.Patience);
        await running.WaitAsync(ServerProcess.Patience);

        Assert.Equal(1, listener.Closings);
    }

    [Fact]
    public async Task A_message_leaves_only_once_what_the_rooms_had_given_before_it_is_kept_and_keeps_its_place()
    {
        using var pumped = new Pumped();
        var (peer, keeping, pump) = (pumped.Peer, pumped.Keeping, pumped.Pump);

        // Mark and the kept row both start at 1, so this message has nothing to wait for.
        pump.Send("kept before");
        keeping.Mark = 2;
        pump.Send("after one row");
        keeping.Mark = 3;
        pump.SendCopy("after two"u8);
        // The pause gives a message that is wrongly let through the time to arrive, which an
        // immediate check would miss.
        await Task.Delay(100);
        Assert.Equal(["kept before"], peer.Texts);

        // Row 2 frees the second message only; the third was sent at mark 3 and stays behind.
        keeping.Keep(2);
        await peer.UntilAsync(2).WaitAsync(ServerProcess.Patience);
        await Task.Delay(100);
        Assert.Equal(["kept before", "after one row"], peer.Texts);

        keeping.Keep(3);
        await peer.UntilAsync(3).WaitAsync(ServerProcess.Patience);
        Assert.Equal(["kept before", "after one row", "after two"], peer.Texts);
    }

    [Fact]
    public async Task While_the_archive_fails_what_waits_for_it_is_dropped_and_the_socket_closed_as_unavailable()
    {
        using var pumped = new Pumped();
        var (peer, keeping, pump) = (pumped.Peer, pumped.Keeping, pumped.Pump);

        // Mark 2 is ahead of the kept row 1, so both messages are still waiting when the archive
        // fails.
        keeping.Mark = 2;
        pump.Send("{\"id\":3,\"ok\":true}");
        pump.Send("behind it");
        keeping.Fail();
        await peer.UntilAsync(1).WaitAsync(ServerProcess.Patience);

        // Only the close frame, which holds the status (1013, two bytes) and the reason.
        Assert.EndsWith("unavailable", Assert.Single(peer.Texts));
    }

    /// <summary>A pump that keeps rows by <see cref="Keeping"/> and sends to a peer that reads everything.</summary>
    sealed class Pumped : IDisposable
    {
        readonly WebSocket _socket;

        public Pumped()
        {
            // Peer and Keeping exist already, because property initializers run before the
            // constructor's body.
            _socket = WebSocket.CreateFromStream(Peer, new WebSocketCreationOptions { IsServer = true });
            Pump = new SocketPump(_socket, Peer.Abort, CancellationToken.None, Keeping);
            _ = Pump.RunAsync(new Listener());
        }

        public ListeningPeer Peer { get; } = new();
        public Keeping Keeping { get; } = new();
        public SocketPump Pump { get; }

        public void Dispose()
        {
            Pump.Dispose();
            _socket.Dispose();
        }
    }

    /// <summary>
    /// The kept row and the waiters change under one lock, so no Keep can slip in between a
    /// waiter's comparison with the row and its registration.
    /// </summary>
    sealed class Keeping : IKeeping
    {
        readonly Lock _lock = new();
        readonly MarkWaiters _waiters = new();
        long _kept = 1;

        public long Mark { get; set; } = 1;

        public bool IsFailing { get; private set; }

        public bool IsKept(long mark)
        {
            lock (_lock)
                return _kept >= mark;
        }

        public void Resume(long mark, IThreadPoolWorkItem then)
        {
            lock (_lock)
                _waiters.Resume(mark, _kept, then);
        }

        public void Fail()
        {
            lock (_lock)
            {
                // The flag is set before the waiters wake, so that they find the failure and do
                // not go on waiting.
                IsFailing = true;
                _waiters.WakeAll();
            }
        }

        public void Keep(long mark)
        {
            lock (_lock)
            {
                _kept = mark;
                _waiters.Wake(mark);
            }
        }
    }

    // Takes the server's unmasked text frames, each short enough for a two-byte header.
    sealed class ListeningPeer : MemoryStream
    {
        /// <summary>
        /// Reads hang on this task until Abort fails it, which looks to the socket like a silent
        /// client whose connection then breaks.
        /// </summary>
        readonly TaskCompletionSource<int> _never = new();
        readonly List<string> _texts = [];

        public string[] Texts
        {
            get
            {
                lock (_texts)
                    return [.. _texts];
            }
        }

        public void Abort() => _never.TrySetException(new IOException());

        public async Task UntilAsync(int count)
        {
            while (Texts.Length < count)
                await Task.Delay(10);
        }

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken) => new(_never.Task);

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken)
        {
            lock (_texts)
                _texts.Add(System.Text.Encoding.UTF8.GetString(buffer.Span[2..]));
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>
    /// Writes hang until CatchUpAsync wakes the peer, which is what makes the pump's backlog grow.
    /// Each write that gets through then counts as one frame.
    /// </summary>
    sealed class StuckPeer : MemoryStream
    {
        readonly TaskCompletionSource<int> _never = new();
        readonly TaskCompletionSource _awake = new();
        readonly SemaphoreSlim _frames = new(0);

        public void Abort()
        {
            // Both tasks fail, so a pending read and a stuck write end alike; the Try forms allow
            // a repeated abort.
            _never.TrySetException(new IOException());
            _awake.TrySetException(new IOException());
        }

        /// <summary>Starts reading, and hangs up after so many frames.</summary>
        public async Task CatchUpAsync(int frames)
        {
            _awake.SetResult();
            for (var read = 0; read < frames; read++)
                await _frames.WaitAsync();
            Abort();
        }

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken) => new(_never.Task);

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken)
        {
            await _awake.Task;
            _frames.Release();
        }
    }

    sealed class Listener : IWireListener
    {
        public int Closings { get; private set; }

        public void OnOpened()
        {
        }

        public void OnMessage(string message) => Assert.Fail(message);

        public void OnClosed() => Closings++;
    }
}
