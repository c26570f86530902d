/*
 * Checks that lease sockets and realtime sockets from one forwarded address use up a single
 * allowance, while another address has its own. The test starts a real server with a small limit,
 * spends it on leases and then tries both kinds of socket from both addresses. OpenAsync reports a
 * failed handshake as null, and IsServedAsync goes further and asks whether the server answers.
 */
using System.Net.WebSockets;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Tests.Server.Hosting;

public class SocketAllowanceTests
{
    const int Allowance = 3;

    [Fact]
    public async Task Leases_from_elsewhere_draw_on_the_same_allowance_as_every_other_socket()
    {
        await using var server = new ServerProcess();
        await server.StartAsync($"Limits:RequestsPerMinute={Allowance}");
        List<ClientWebSocket> held = [];
        async Task<ClientWebSocket?> OpenAsync(string path, string from)
        {
            var socket = new ClientWebSocket();
            socket.Options.SetRequestHeader("X-Forwarded-For", from);
            try
            {
                await socket.ConnectAsync(new Uri($"ws://{server.Address.Authority}{path}"), default);
                held.Add(socket);
                return socket;
            }
            catch (WebSocketException)
            {
                socket.Dispose();
                return null;
            }
        }
        // A socket turned away is closed before a word is heard on it; one that is served answers a sign-in.
        async Task<bool> IsServedAsync(string from)
        {
            if (await OpenAsync(Routes.Realtime, from) is not { } socket)
                return false;
            await socket.SendAsync("""{"id":1,"op":"auth","token":"made-up"}"""u8.ToArray(), WebSocketMessageType.Text, true, default);
            // The token need not be valid: a text answer of any content proves service, and a
            // close frame proves the opposite.
            return (await socket.ReceiveAsync(new byte[4096], default)).MessageType is WebSocketMessageType.Text;
        }

        // Three leases spend the whole allowance of the first address, so its fourth lease and its
        // realtime socket must both fail below.
        for (var lease = 0; lease < Allowance; lease++)
            Assert.NotNull(await OpenAsync(Lease.Path, "203.0.113.9"));

        Assert.Null(await OpenAsync(Lease.Path, "203.0.113.9"));
        Assert.False(await IsServedAsync("203.0.113.9"));
        Assert.True(await IsServedAsync("198.51.100.7"));
        Assert.NotNull(await OpenAsync(Lease.Path, "198.51.100.7"));
        held.ForEach(socket => socket.Dispose());
    }
}
