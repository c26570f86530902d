using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using Kestrafin.Contracts.Config;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Desktop.Launching;

/// <summary>
/// The back end a game talks to: someone else's, or this machine's, which the game keeps running for as long as it plays.
/// </summary>
public sealed class BackEnd : IDisposable
{
    /// <summary>The environment variable that moves this machine's back end off the default port.</summary>
    public const string PortVariable = "KESTRAFIN_PORT";

    const int LeaseBufferBytes = 16;

    static readonly TimeSpan BetweenLeases = TimeSpan.FromSeconds(1);
    static readonly TimeSpan AfterRefusal = TimeSpan.FromSeconds(10);

    readonly CancellationTokenSource _closing = new();
    readonly string _dataFolder = "";
    readonly Action<string> _report = _ => { };

    BackEnd(Uri url) => Url = url;

    BackEnd(Uri url, string dataFolder, Action<string> report) : this(url)
    {
        (_dataFolder, _report) = (dataFolder, report);
        Ready = Task.Run(() => FindOrStartAsync(_closing.Token));
        _ = KeepAsync(_closing.Token);
    }

    public Uri Url { get; }

    /// <summary>Completes when there is no more to wait for, and fails when this machine's back end cannot start.</summary>
    public Task Ready { get; } = Task.CompletedTask;

    static int LocalPort => Environment.GetEnvironmentVariable(PortVariable) switch
    {
        null or "" => ProductSettings.DefaultPort,
        var text when ushort.TryParse(text, CultureInfo.InvariantCulture, out var port) && port > 0 => port,
        var text => throw new StartupException($"{PortVariable} must be a port number; '{text}' is not."),
    };

    public static BackEnd At(Uri server) => new(server);

    /// <param name="report">Hears, on a pool thread, that this game has started the back end, or found it gone.</param>
    public static BackEnd OnThisMachine(string dataFolder, Action<string> report, int? port = null) =>
        new(new Uri($"http://{IPAddress.Loopback}:{port ?? LocalPort}"), dataFolder, report);

    /// <summary>Lets go of the back end, which stops by itself once no other game holds it.</summary>
    public void Dispose() => _closing.Cancel();

    async Task FindOrStartAsync(CancellationToken closing)
    {
        using var started = await LocalServer.EnsureAsync(Url, _dataFolder, closing);
        if (started is not null)
            _report($"Started the back end on port {Url.Port} as process {started.Id}; it logs to {new DataFolder(_dataFolder).Log}.");
    }

    // Whoever ends the back end while games play, the first game to notice starts another; at most one lease a second.
    async Task KeepAsync(CancellationToken closing)
    {
        await Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        while (Ready.IsCompletedSuccessfully)
        {
            var since = Stopwatch.GetTimestamp();
            var wasHeld = await HoldLeaseAsync(closing);
            await PauseAsync(BetweenLeases - Stopwatch.GetElapsedTime(since), closing);
            if (closing.IsCancellationRequested)
                return;

            if (wasHeld)
                _report($"The back end on port {Url.Port} has gone; starting it again.");
            try
            {
                await FindOrStartAsync(closing);
            }
            catch (StartupException refusal)
            {
                _report(refusal.Message);
                await PauseAsync(AfterRefusal, closing);
            }
        }
    }

    static Task PauseAsync(TimeSpan time, CancellationToken closing) => time > TimeSpan.Zero
        ? Task.Delay(time, closing).ContinueWith(_ => { }, TaskScheduler.Default)
        : Task.CompletedTask;

    /// <summary>Holds a lease until the back end goes or the game closes; false when none could be taken.</summary>
    async Task<bool> HoldLeaseAsync(CancellationToken closing)
    {
        using var lease = new ClientWebSocket();
        lease.Options.Proxy = null;
        try
        {
            await lease.ConnectAsync(new Uri($"ws://{Url.Authority}{Lease.Path}"), closing);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            return false;
        }

        try
        {
            var buffer = new byte[LeaseBufferBytes];
            while ((await lease.ReceiveAsync(buffer, closing)).MessageType is not WebSocketMessageType.Close)
            {
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException)
        {
            // Gone without a word, or the game is closing.
        }
        return true;
    }
}
