using Kestrafin.Engine.Inputs;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Network;

namespace Kestrafin.Workbench.Simulation;

/// <summary>A device without a window, which keeps what the game hands it for a test to look at.</summary>
public sealed class HeadlessDevice : DeviceBase, IAnalytics, ICrashReporter, IClipboard
{
    readonly PhoneNetwork _network;
    readonly VirtualClock _clock;
    readonly PhoneOptions _phone;

    internal HeadlessDevice(DeviceOptions options, PhoneOptions phone, PhoneNetwork network, VirtualClock clock)
        : base(options) => (_phone, _network, _clock) = (phone, network, clock);

    /// <summary>Every address handed to the browser, as resolved, oldest first.</summary>
    public List<string> OpenedUrls { get; } = [];

    public List<AnalyticsEvent> Events { get; } = [];
    public Dictionary<string, string> CrashKeys { get; } = [];

    /// <summary>The full text of every exception given to the crash reporter.</summary>
    public List<string> ErrorReports { get; } = [];

    /// <summary>The analytics user's properties, with the user id under <c>id</c>.</summary>
    public Dictionary<string, string> UserProperties { get; } = [];

    public int Vibrations { get; private set; }

    public override string AppVersion => _phone.AppVersion ?? base.AppVersion;
    public override IAppStore Store => _phone.Store ?? base.Store;
    public override ICustomTabs? CustomTabs => _phone.CustomTabs;

    public override IAnalytics Analytics => this;
    public override ICrashReporter CrashReporter => this;
    public override IDisplay Display { get; } = new Screen();
    public override string Clipboard { get; set; } = "";

    string IClipboard.Text { get => Clipboard; set => Clipboard = value; }

    public override void Vibrate(TimeSpan duration) => Vibrations++;

    void IAnalytics.LogEvent(string name, params (string Name, object? Value)[] parameters) =>
        Events.Add(new AnalyticsEvent(name, parameters.ToDictionary()));

    void IAnalytics.SetUserId(string userId) => UserProperties["id"] = userId;

    void IAnalytics.SetUserProperty(string name, string value) => UserProperties[name] = value;

    // Breadcrumbs repeat the log, which the world keeps already.
    void ICrashReporter.Log(string breadcrumb)
    {
    }

    void ICrashReporter.SetUserId(string userId) => CrashKeys["user"] = userId;

    void ICrashReporter.SetCustomKey(string key, string value) => CrashKeys[key] = value;

    void ICrashReporter.LogException(Exception exception) => ErrorReports.Add(exception.ToString());

    protected override void Browse(string url) => OpenedUrls.Add(url);

    protected override Task<int> PingAsync(string host, int port)
    {
        var answer = new TaskCompletionSource<int>();
        var roundTrip = _network.NextDelay() + _network.NextDelay();
        _clock.After(roundTrip, () => answer.SetResult(_network.IsUp ? (int)roundTrip.TotalMilliseconds : NetworkPing.NoAnswer));
        return answer.Task;
    }

    sealed class Screen : IDisplay
    {
        public int Width => 720;
        public int Height => 1280;
        public float Dpi => 160;
        public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);
        public bool NeverSleep { get; set; }
    }
}

/// <summary>One analytics event as the game logged it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters);
