/*
 * Starts, runs and stops one server process around a back end. StartAsync reads the settings,
 * builds the web application, locks the data folder, then opens the store while the port starts
 * listening; requests that come early wait on a shared task until the back end exists. Background
 * loops then tick the back end, relay mail and watch for reasons to stop, all ending on the
 * application's stopping token. DisposeAsync undoes the start in a fixed order and also cleans up
 * after one that failed halfway.
 */
using System.Net.Sockets;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Storage;
using Microsoft.AspNetCore.HttpOverrides;

namespace Kestrafin.Server.Hosting;

/// <summary>A running server: the back end behind ASP.NET Core, on the wall clock and a data folder.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    const int MaxBodyBytes = 64 * 1024;
    const int MaxSockets = 100_000;
    static readonly TimeSpan SocketPatience = TimeSpan.FromSeconds(30);
    static readonly TimeSpan ShutdownPatience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Completed once, by OpenAsync with the back end or by DisposeAsync as cancelled.
    /// Continuations run asynchronously so that the waiting requests do not run on the thread that
    /// completes it.
    /// </summary>
    readonly TaskCompletionSource<Backend> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly WebApplication _app;
    readonly ILogger _log;
    readonly IdleWatch? _idle;
    IDisposable? _folderLock;
    Store? _store;
    Task _background = Task.CompletedTask;

    ServerHost(WebApplication app, IdleWatch? idle)
    {
        _app = app;
        _idle = idle;
        _log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Kestrafin");
    }

    /// <summary>
    /// Null until OpenAsync has made it; StartAsync returns a host only after that.
    /// </summary>
    public Backend Backend { get; private set; } = null!;

    /// <summary>The first address on which the server listens.</summary>
    public Uri Url => new(_app.Urls.First());

    /// <exception cref="StartupException">It cannot start; the message is one line for the user.</exception>
    public static async Task<ServerHost> StartAsync(LaunchOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        var settings = options.ReadSettings(builder.Configuration);
        // The explicit option wins over the configured "urls", and the default comes last.
        var urls = options.Urls ?? builder.Configuration[WebHostDefaults.ServerUrlsKey] ?? LaunchOptions.DefaultUrl;
        if (!urls.TrimEnd(';').Split(';').All(IsListenable))
            throw new StartupException($"Cannot listen on '{urls}': expected an address such as {LaunchOptions.DefaultUrl}.");

        Configure(builder, urls, options.IsEmbedded);
        var idle = options.IsEmbedded ? new IdleWatch(TimeProvider.System, TimeSpan.FromSeconds(settings.IdleStopSeconds)) : null;
        var host = new ServerHost(builder.Build(), idle);
        try
        {
            await host.OpenAsync(options.Folder, settings, urls);
            return host;
        }
        catch
        {
            // The host may hold the lock, the store or the port by now, and the caller never
            // receives it to dispose.
            await host.DisposeAsync();
            throw;
        }
    }

    /// <summary>Ends when the process is told to stop.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>
    /// The order matters: waiting requests are released first so that they do not hold up the stop,
    /// the stop ends the background loops, and only then is the store closed. The folder lock goes
    /// last, so no other server can open the folder while this one still has its store. Fields are
    /// null where a start did not get that far.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _ready.TrySetCanceled();
        await _app.StopAsync();
        // The loops normally end by cancellation, which is no error here.
        await _background.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await _app.DisposeAsync();
        _idle?.Dispose();
        _store?.Dispose();
        _folderLock?.Dispose();
    }

    // Kestrel takes a name that it does not know, or a mistyped port, to mean every interface.
    static bool IsListenable(string url) =>
        Uri.TryCreate(url.Replace("//*", "//0.0.0.0").Replace("//+", "//0.0.0.0"), UriKind.Absolute, out var uri) &&
        uri is { Scheme: "http" or "https", PathAndQuery: "/" } &&
        (uri.Host is "localhost" || uri.HostNameType is not UriHostNameType.Dns);

    static void Configure(WebApplicationBuilder builder, string urls, bool isEmbedded)
    {
        builder.WebHost.UseKestrelCore().UseUrls(urls).ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Limits.MaxConcurrentUpgradedConnections = MaxSockets;
            // An embedded server ignores the "Kestrel" section, so listening endpoints configured
            // there cannot add to the address its game gave it.
            if (!isEmbedded)
                kestrel.Configure(builder.Configuration.GetSection("Kestrel"));
        });
        // Bounds how long a stop waits for open requests.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownPatience);

        // The framework's request log would show the codes in links, and a failed start is reported in one line of our own.
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true)
            .AddFilter("Microsoft", LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);

        if (!isEmbedded)
            builder.WebHost.UseKestrelHttpsConfiguration();
    }

    async Task OpenAsync(DataFolder folder, ServerSettings settings, string urls)
    {
        // Taken before the store is touched, so a second server fails here without opening the
        // database.
        _folderLock = folder.Lock();
        // Side by side, because a game that starts its own server waits for both.
        var opening = Task.Run(folder.OpenStore);
        try
        {
            await ListenAsync(urls);
        }
        finally
        {
            // Awaited even when listening failed, so that an opened store reaches the field and
            // DisposeAsync can close it. If both fail, the store's exception is the one that
            // leaves.
            _store = await opening;
        }

        var stopping = _app.Lifetime.ApplicationStopping;
        var files = new FolderOutbox(folder.Outbox, TimeProvider.System);
        var relay = settings.Smtp.Host is "" ? null : new SmtpOutbox(settings, files, _log);
        // Made only after listening has begun, because an empty PublicUrl is filled from Url, and
        // with port 0 the real port is known only then.
        Backend = new Backend(new BackendOptions
        {
            Store = await opening,
            Outbox = relay ?? (IOutbox)files,
            Time = TimeProvider.System,
            Settings = settings.PublicUrl is "" ? settings with { PublicUrl = $"{Url}" } : settings,
            Log = _log,
        });
        // Lets the early requests go on; the idle patience starts just after, so a slow opening
        // does not use it up.
        _ready.SetResult(Backend);
        _idle?.Start();
        // Off the caller's context, whose thread is not the server's to hold.
        _background = Task.Run(() => Task.WhenAll(
            TickAsync(stopping), relay?.RunAsync(stopping) ?? Task.CompletedTask, StopWhenIdleAsync(settings, stopping),
            StopPipe.ListenAsync(folder, StopWhenAsked, stopping)));
    }

    /// <summary>
    /// Middleware runs in the order it is added. Forwarded addresses come first, so the loopback
    /// checks after them see the forwarded caller, and WebSocket support must precede the code that
    /// asks for it.
    /// </summary>
    async Task ListenAsync(string urls)
    {
        // Only a proxy on this machine is believed about the caller's address.
        _app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor });
        // Sits ahead of the idle count, so reading the report does not keep an embedded server
        // alive.
        _app.Use(RuntimeReport.ServeAsync);
        _app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = SocketPatience, KeepAliveTimeout = SocketPatience });
        if (_idle is { } idle)
            _app.Use(async (context, next) =>
            {
                // A visit lasts as long as the rest of the pipeline, so an open lease or socket
                // counts until it ends. The finally keeps a failed request from counting for ever.
                idle.Enter();
                try
                {
                    await next(context);
                }
                finally
                {
                    idle.Leave();
                }
            });
        var stopping = _app.Lifetime.ApplicationStopping;
        // Handled ahead of the bridge, which would make a lease wait for the back end; here it
        // gets the task and decides itself.
        _app.Use((context, next) => context.WebSockets.IsWebSocketRequest && context.Request.Path == Lease.Path
            ? Lease.HoldAsync(context, _ready.Task, stopping)
            : next(context));
        _app.Run(new HttpBridge(_ready.Task, _log, stopping).ServeAsync);
        try
        {
            await _app.StartAsync();
        }
        catch (Exception error) when (error is IOException or SocketException or InvalidOperationException)
        {
            // Keeps the first line of the innermost message, as the user is shown a single line.
            var reason = error.GetBaseException().Message.Split('\n')[0].Trim();
            throw new StartupException($"Cannot listen on {urls}: {reason}", error);
        }
    }

    /// <summary>
    /// Ticks never overlap, since the next wait begins after the last tick returns. A failed tick
    /// is logged and the loop goes on; stopping ends it by cancelling the wait.
    /// </summary>
    async Task TickAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(Backend.TickInterval);
        while (await timer.WaitForNextTickAsync(stopping))
        {
            try
            {
                Backend.Tick();
            }
            catch (Exception error)
            {
                _log.LogError(error, "A tick failed.");
            }
        }
    }

    void StopWhenAsked()
    {
        _log.LogInformation("The command line asked the server to stop.");
        // Only signals the stop: WaitForShutdownAsync then completes, and the host's owner still
        // has to dispose it.
        _app.Lifetime.StopApplication();
    }

    async Task StopWhenIdleAsync(ServerSettings settings, CancellationToken stopping)
    {
        if (_idle is null)
            return;

        // Waiting with the token lets this end when the server stops for another reason, as the
        // idle task may then never complete.
        await _idle.Idle.WaitAsync(stopping);
        _log.LogInformation("No game has been here for {Seconds} seconds, so the back end stops.", settings.IdleStopSeconds);
        _app.Lifetime.StopApplication();
    }
}
