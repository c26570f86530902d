using System.Net.WebSockets;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Tests.Server.Hosting;

public class SocketPumpTests
{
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
        if (!isCutOff)
            await peer.CatchUpAsync(messages).WaitAsync(ServerProcess.Patience);
        await running.WaitAsync(ServerProcess.Patience);

        Assert.Equal(1, listener.Closings);
    }

    sealed class StuckPeer : MemoryStream
    {
        readonly TaskCompletionSource<int> _never = new();
        readonly TaskCompletionSource _awake = new();
        readonly SemaphoreSlim _frames = new(0);

        public void Abort()
        {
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
