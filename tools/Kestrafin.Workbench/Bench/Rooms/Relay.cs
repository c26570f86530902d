/*
 * Serves WebSockets on a loopback port that the system picks, as the yardstick for the real server
 * in RoomsBench. TargetProcess.StartRelay runs it as a process of its own through the hidden
 * command, and reads the address from the line it prints. The handlers of all connections share
 * one dictionary, which groups sockets by request path; each handler joins its group, then loops,
 * reading its own socket and writing to the group.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Net.WebSockets;
using Kestrafin.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>
/// The baseline: it copies each write to every socket on the same path and echoes pings, and does nothing else.
/// </summary>
static class Relay
{
    public const string CommandName = "relay";

    const int BufferLength = 512;

    public static Command CreateCommand()
    {
        var command = new Command(CommandName, "Serves the bare relay until its input closes.") { Hidden = true };
        command.SetAction((_, _) => ServeAsync());
        return command;
    }

    static async Task ServeAsync()
    {
        var groups = new ConcurrentDictionary<PathString, WebSocket[]>();
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls(TargetProcess.AnyLoopbackPort);
        await using var app = builder.Build();
        app.Use(RuntimeReport.ServeAsync);
        app.UseWebSockets();
        app.Run(async context =>
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var path = context.Request.Path;
            // Joining replaces the group's array instead of changing it, so a loop already sending
            // to the old array is not disturbed.
            groups.AddOrUpdate(path, [socket], (_, members) => [.. members, socket]);

            var buffer = new byte[BufferLength].AsMemory();
            // A close frame, or any other that is not text, ends the loop and disposes the socket.
            while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Text } frame)
            {
                var message = buffer[..frame.Count];
                // A message that ends in "ping"} goes back to its sender alone; any other goes to
                // the whole group, the sender included.
                foreach (var receiver in message.Span.EndsWith("\"ping\"}"u8) ? [socket] : groups[path])
                    await receiver.SendAsync(message, WebSocketMessageType.Text, endOfMessage: true, default);
            }
        });

        await app.StartAsync();
        // ReadAddressAsync looks for " is listening on " and takes the last word as the address,
        // so this wording must keep both.
        Console.WriteLine($"The relay is listening on {app.Urls.First()}");
        await Console.OpenStandardInput().CopyToAsync(Stream.Null);
    }
}
