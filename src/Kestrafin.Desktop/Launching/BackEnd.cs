using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Desktop.Launching;

/// <summary>The back end a game talks to: someone else's, or one that runs inside this process until it is disposed.</summary>
public sealed class BackEnd : IDisposable
{
    /// <summary>The environment variable that moves this machine's back end off the default port.</summary>
    public const string PortVariable = "KESTRAFIN_PORT";

    const int MaxLooks = 25;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    static readonly TimeSpan BetweenLooks = TimeSpan.FromSeconds(0.2);

    readonly Task<ServerHost?> _embedded;

    BackEnd(Uri url, Task<ServerHost?> embedded)
    {
        Url = url;
        _embedded = embedded;
    }

    public Uri Url { get; }

    /// <summary>Completes when there is no more to wait for, and fails when the embedded back end cannot start.</summary>
    public Task Ready => _embedded;

    static int LocalPort => Environment.GetEnvironmentVariable(PortVariable) switch
    {
        null or "" => ProductSettings.DefaultPort,
        var text when ushort.TryParse(text, CultureInfo.InvariantCulture, out var port) && port > 0 => port,
        var text => throw new StartupException($"{PortVariable} must be a port number; '{text}' is not."),
    };

    public static BackEnd At(Uri server) => new(server, Task.FromResult<ServerHost?>(null));

    public static BackEnd OnThisMachine(string dataFolder, int? port = null)
    {
        var url = new Uri($"http://{IPAddress.Loopback}:{port ?? LocalPort}");
        return new BackEnd(url, Task.Run(() => JoinOrStartAsync(url, dataFolder)));
    }

    /// <summary>
    /// Waits for an embedded back end to close its database; the frame loop has ended by now, so nothing is held up.
    /// </summary>
    public void Dispose() => Task.Run(StopAsync).GetAwaiter().GetResult();

    async Task StopAsync()
    {
        await Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (_embedded is { IsCompletedSuccessfully: true, Result: { } host })
            await host.DisposeAsync();
    }

    static async Task<ServerHost?> JoinOrStartAsync(Uri url, string dataFolder)
    {
        for (var look = 1; !await IsListeningAsync(url); look++)
        {
            try
            {
                var address = url.GetLeftPart(UriPartial.Authority);
                return await ServerHost.StartAsync(new LaunchOptions(new DataFolder(dataFolder), address) { IsEmbedded = true });
            }
            catch (StartupException refusal) when (refusal.InnerException is IOException && look < MaxLooks)
            {
                // A game started at the same moment may hold the folder or the port, and answer shortly.
                await Task.Delay(BetweenLooks);
            }
        }

        return await IsHealthyAsync(url)
            ? null
            : throw new StartupException(
                $"Port {url.Port} is taken by another program. Free it, or set {PortVariable} to another port.");
    }

    static async Task<bool> IsListeningAsync(Uri url)
    {
        try
        {
            using var client = new TcpClient(AddressFamily.InterNetwork);
            await client.ConnectAsync(IPAddress.Loopback, url.Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static async Task<bool> IsHealthyAsync(Uri url)
    {
        try
        {
            using var http =
                new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = Patience };
            using var response = await http.GetAsync(new Uri(url, Routes.Health));
            return response.IsSuccessStatusCode;
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }
}
