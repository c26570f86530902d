using System.Net;
using System.Net.WebSockets;

namespace Kestrafin.Server.Hosting;

/// <summary>
/// A socket that a game on this machine holds open for as long as it runs, so that its back end knows it is there
/// before the game has any other business with it.
/// </summary>
public static class Lease
{
    public const string Path = "/lease";

    const int MaxMessageBytes = 64;

    /// <summary>Takes up a lease and holds it until the game lets go or the server stops; what the game says is ignored.</summary>
    /// <remarks>
    /// A game on this machine has its lease at once, before the back end is ready. One from elsewhere draws on its address's
    /// allowance of sockets and on the sockets it may hold at once like any other socket, and is refused past either.
    /// </remarks>
    internal static async Task HoldAsync(HttpContext context, Task<Backend> ready, CancellationToken stopping)
    {
        var caller = HttpBridge.CallerOf(context);
        var counting = IPAddress.IsLoopback(caller) ? null : await ready;
        using var place = counting?.HoldSocket(caller);
        if (counting is not null && (place is null || !counting.AdmitsSocket(caller)))
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var buffer = new byte[MaxMessageBytes];
        try
        {
            while ((await socket.ReceiveAsync(buffer, stopping)).MessageType is not WebSocketMessageType.Close)
            {
            }
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, stopping);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // The game has gone without a word, or the server is stopping: either way the lease is over.
        }
    }
}
