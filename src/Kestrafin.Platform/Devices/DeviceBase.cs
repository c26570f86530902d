using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Client;
using Kestrafin.Platform.Hosted;
using Kestrafin.Platform.Storage;
using Kestrafin.Platform.Telemetry;

namespace Kestrafin.Platform.Devices;

/// <summary>
/// All of a device that needs no window; the desktop and the workbench add the screen, clipboard, browser and ping.
/// </summary>
public abstract class DeviceBase : IDevice, IDisposable
{
    const int PublicPingPort = 443;

    readonly DeviceOptions _options;
    readonly Identity _identity;
    readonly HostedClient _hosted;
    readonly BrowserGoogleSignIn _google;

    protected DeviceBase(DeviceOptions options)
    {
        _options = options;
        _identity = new Identity(new MapFile(Files, Identity.FileName, options.Loop.Log), options.RandomBytes);
        _hosted = new HostedClient(options, _identity);
        _hosted.Channel.LinkReceived += OpenLink;
        _google = new BrowserGoogleSignIn(Product, options.Loop, OpenUrl);

        Settings = new StoredSettings(Files, options.Loop.Log);
        Analytics = new FileAnalytics(Files, Clock);
        CrashReporter = new FileCrashReporter(Files, Clock);
        Notifications = new NotificationCenter(options.Loop);
    }

    public event Action<string>? LinkActivated;

    public string Id => _identity.DeviceId;
    public virtual string AppVersion => ProductSettings.AppVersion;
    public string AppIdentifier => "com.zentrovik.kestrafin";
    public ProductSettings Product => _options.Product;
    public TimeProvider Clock => _options.Loop.Clock;
    public string LaunchLink => _options.LaunchLink;

    public IStoredSettings Settings { get; }
    public IProfileFiles Files => _options.Files;
    public virtual IAnalytics Analytics { get; }
    public virtual ICrashReporter CrashReporter { get; }
    public INotificationCenter Notifications { get; }
    public virtual IAppStore Store { get; } = new NoStore();
    public IGoogleSignIn GoogleSignIn => _google;
    public virtual ICustomTabs? CustomTabs => null;

    public ITransport Transport => _options.Transport;
    public virtual IHostedServices Hosted => _hosted;
    public IWebClient Web => _hosted.Web;

    public abstract IDisplay Display { get; }
    public abstract string Clipboard { get; set; }

    /// <summary>
    /// Hands the running game a link, as a second start of the app or the back end does. Callable from any thread.
    /// </summary>
    public void OpenLink(string link) => _options.Loop.Post(() =>
    {
        if (!_google.TryTakeReturn(link))
            LinkActivated?.Invoke(link);
    });

    public void OpenUrl(string url)
    {
        if (Product.BackendPathOf(url) is not { } path)
        {
            Browse(url);
            return;
        }

        // No browser can open a link in this app, so an identity page sends its answer down the device channel.
        if (path.StartsWith($"{Routes.Identity}/", StringComparison.Ordinal))
        {
            _hosted.Channel.Start();
            path += $"{(path.Contains('?') ? '&' : '?')}{DeviceChannel.QueryKey}={_identity.ChannelId}";
        }
        Browse(_options.BackEnd.AbsoluteUri.TrimEnd('/') + path);
    }

    public virtual ShareOutcome Share(string chooserTitle, string subject, string text)
    {
        Clipboard = text;
        return ShareOutcome.CopiedToClipboard;
    }

    public virtual void Vibrate(TimeSpan duration)
    {
    }

    public async Task<int> PingAsync(string address) => await (address == Product.WebHost
        ? PingAsync(_options.BackEnd.IdnHost, _options.BackEnd.Port)
        : PingAsync(address, PublicPingPort));

    /// <summary>Closes the device's sockets.</summary>
    public virtual void Dispose()
    {
        _hosted.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Hands an address, already resolved, to the system.</summary>
    protected abstract void Browse(string url);

    /// <summary>See <see cref="Network.NetworkPing"/>, which serves on a real network.</summary>
    protected abstract Task<int> PingAsync(string host, int port);
}
