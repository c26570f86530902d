/*
 * Times a host's answer by racing a TCP connect against an ICMP echo and taking the first success.
 * MeasureAsync starts both under one five-second token and reads their results in order of
 * completion. Each helper turns its expected failures into false, so one failing does not end the
 * race.
 */
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Kestrafin.Platform.Network;

/// <summary>Measures the round trip to a host: by ICMP, and by a TCP connect for where ICMP is not allowed.</summary>
public static class NetworkPing
{
    /// <summary>
    /// Negative because an answer in under a millisecond is truncated to 0.
    /// </summary>
    public const int NoAnswer = -1;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Completes with the milliseconds to the first answer of either kind, or with <see cref="NoAnswer"/>.</summary>
    public static async Task<int> MeasureAsync(string host, int port, TimeProvider clock)
    {
        using var patience = new CancellationTokenSource(Patience, clock);
        var start = clock.GetTimestamp();
        await foreach (var attempt in Task.WhenEach(ConnectAsync(host, port, patience.Token), EchoAsync(host, patience.Token)))
        {
            // A connect refused after 3 ms only leaves the wait to the echo, whose success at 40
            // ms gives 40.
            if (!await attempt)
                continue;
            // Stops the slower attempt, whose helper catches the cancellation and returns false.
            patience.Cancel();
            return (int)clock.GetElapsedTime(start).TotalMilliseconds;
        }
        return NoAnswer;
    }

    static async Task<bool> EchoAsync(string host, CancellationToken cancellation)
    {
        try
        {
            using var ping = new Ping();
            return (await ping.SendPingAsync(host, Patience, cancellationToken: cancellation)).Status == IPStatus.Success;
        }
        catch (Exception error)
            when (error is PingException or NotSupportedException or ArgumentException or OperationCanceledException)
        {
            return false;
        }
    }

    static async Task<bool> ConnectAsync(string host, int port, CancellationToken cancellation)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(host, port, cancellation);
            return true;
        }
        catch (Exception error) when (error is SocketException or ArgumentException or OperationCanceledException)
        {
            return false;
        }
    }
}
