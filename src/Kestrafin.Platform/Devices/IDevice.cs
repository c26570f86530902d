using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Devices;

/// <summary>One phone as the game sees it; its events and tasks all arrive on the frame loop.</summary>
public interface IDevice
{
    /// <summary>Identifies this phone for good: it outlives sign-out and restarts.</summary>
    string Id { get; }

    string AppVersion { get; }
    string AppIdentifier { get; }
    ProductSettings Product { get; }
    TimeProvider Clock { get; }

    IStoredSettings Settings { get; }
    IProfileFiles Files { get; }
    IDisplay Display { get; }
    IAnalytics Analytics { get; }
    ICrashReporter CrashReporter { get; }
    INotificationCenter Notifications { get; }
    IAppStore Store { get; }
    IGoogleSignIn GoogleSignIn { get; }

    /// <summary>The browser's custom tabs, or null on a device that only has a plain browser.</summary>
    ICustomTabs? CustomTabs { get; }

    ITransport Transport { get; }
    IHostedServices Hosted { get; }
    IWebClient Web { get; }

    /// <summary>The link the app was started with, or the empty text.</summary>
    string LaunchLink { get; }

    /// <summary>Raised for a link that reaches the app while it runs.</summary>
    event Action<string>? LinkActivated;

    string Clipboard { get; set; }

    /// <summary>Opens an address in the browser, the mail app or the store.</summary>
    void OpenUrl(string url);

    ShareOutcome Share(string chooserTitle, string subject, string text);

    void Vibrate(TimeSpan duration);

    /// <summary>Completes with the round trip in milliseconds, or a negative number when nothing answered. Never fails.</summary>
    Task<int> PingAsync(string address);
}
