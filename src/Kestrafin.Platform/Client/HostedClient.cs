/*
 * Builds the clients of the hosted services around one transport and frame loop, and serves as
 * both the services and their default app. Documents and functions send through the auth client,
 * while remote config and web calls use the bare wire without a token. Sockets are not opened by
 * the device channel until it is started, and Dispose shuts down the database and that channel.
 */
using Kestrafin.Platform.Database;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Hosted;
using Kestrafin.Platform.Storage;

namespace Kestrafin.Platform.Client;

/// <summary>The hosted services, spoken over one transport.</summary>
sealed class HostedClient : IHostedServices, IHostedApp, IDisposable
{
    readonly AuthClient _auth;

    public HostedClient(DeviceOptions options, Identity identity)
    {
        var loop = options.Loop;
        var wire = new WireClient(options.Transport, loop);
        _auth = new AuthClient(wire, loop, RecordIn(AuthClient.FileName), identity);
        Documents = new DocumentsClient(_auth);
        RemoteConfig = new RemoteConfigClient(wire, loop.Clock, RecordIn(RemoteConfigClient.FileName));
        Web = new WebClient(wire, options.Product);
        Channel = new DeviceChannelClient(options.Transport, loop, identity);

        // The token is passed as a function so that the database can read the one in force at the
        // time, not the one at construction.
        var database = new RealtimeDatabase(options.Transport, loop, () => _auth.Token);
        Database = database;
        // Remember sets the new token before raising this, so the reconnection can use it. The
        // push token is renewed on sign-out only.
        _auth.UserChanged += () =>
        {
            database.Reconnect();
            if (_auth.CurrentUser is null)
                Channel.RenewToken();
        };

        BackEndRecord RecordIn(string name) => new(new MapFile(options.Files, name, loop.Log), options.BackEnd);
    }

    public IHostedApp DefaultApp => this;
    public IAuth Auth => _auth;
    public IDocuments Documents { get; }
    public IRemoteConfig RemoteConfig { get; }
    public IRealtimeDatabase Database { get; }
    public IMessaging Messaging => Channel;
    public IWebClient Web { get; }
    public DeviceChannelClient Channel { get; }

    // The client is part of the game, so there is nothing to install or update.
    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        // Harmless when repeated, as a socket that is already wanted ignores another start.
        Channel.Start();
        return Task.FromResult(DependencyStatus.Available);
    }

    public IFunctions GetFunctions(string region) => new FunctionsClient(_auth, region);

    public void Dispose()
    {
        Database.GoOffline();
        Channel.Stop();
    }
}
