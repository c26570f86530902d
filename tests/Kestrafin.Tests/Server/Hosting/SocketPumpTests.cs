using System.Net.WebSockets;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Tests.Server.Hosting;

public class SocketPumpTests
{
    [Fact]
    public async Task APeerThatDoesNotReadIsCutOffWithoutHoldingUpTheSender()
    {
        var peer = new StuckPeer();
        using var socket = WebSocket.CreateFromStream(peer, new WebSocketCreationOptions { IsServer = true });
        using var pump = new SocketPump(socket, peer.Abort, CancellationToken.None);
        var listener = new Listener();
        var running = pump.RunAsync(listener);

        for (var sent = 0; sent < 10_000; sent++)
            pump.Send("news");
        await running.WaitAsync(ServerProcess.Patience);

        Assert.Equal(1, listener.Closings);
    }

    sealed class StuckPeer : MemoryStream
    {
        readonly TaskCompletionSource<int> _never = new();

        public void Abort() => _never.TrySetException(new IOException());

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken) => new(_never.Task);

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken) =>
            new(_never.Task);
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
