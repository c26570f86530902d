using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Server;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Kestrafin.Workbench.Simulation;

/// <summary>The real back end on the world's clock, with a database in memory that outlasts its restarts.</summary>
public sealed class WorldServer : IDisposable
{
    /// <summary>Where the phones take the back end to be. Nothing listens there.</summary>
    public static readonly Uri Address = new("http://backend.invalid/");

    readonly BackendOptions _options;
    readonly ITimer _ticker;
    Backend? _backend;

    internal WorldServer(VirtualClock clock, Random random, WorldLog log, Func<ServerSettings, ServerSettings> adjust)
    {
        // Password hashes are slow on purpose, and a simulated account has nothing to lose.
        var defaults = new ServerSettings { PasswordIterations = 1, StandInIdentity = true, PublicUrl = Address.AbsoluteUri };
        _options = new BackendOptions
        {
            Store = Store.InMemory(),
            Outbox = Outbox,
            Time = clock,
            Random = random,
            Settings = adjust(defaults),
            Log = new Logger(log),
            RoomJournal = entry => Journal?.Invoke(entry),
        };
        _ticker = clock.CreateTimer(_ => _backend?.Tick(), null, Backend.TickInterval, Backend.TickInterval);
        Start();
    }

    /// <summary>Raised for each write committed to a room's properties, also after a restart.</summary>
    public event Action<JournalEntry>? Journal;

    internal event Action? Stopped;

    /// <summary>Raised once a back end is running again, after it has taken up the kept rooms.</summary>
    internal event Action? Started;

    public Backend Backend => _backend ?? throw new InvalidOperationException("The back end is stopped.");
    public bool IsRunning => _backend is not null;

    public ServerSettings Settings => _options.Settings;
    public MemoryOutbox Outbox { get; } = new();
    public Inspector Inspect => Backend.Inspect;

    public int CoinsOf(Phone phone) => Inspect.Player(phone.UserId).Balance(CurrencyType.Coins);

    public int DiamondsOf(Phone phone) => Inspect.Player(phone.UserId).Balance(CurrencyType.Diamonds);

    /// <summary>Kills the process: the rooms are lost and every socket closes.</summary>
    /// <remarks>
    /// A real server sends nothing before the rows that it tells of are kept, and the world's sockets do not wait for that,
    /// so what the phones may have heard is kept first: everything given.
    /// </remarks>
    public void Stop()
    {
        _backend?.Settle();
        _backend = null;
        Stopped?.Invoke();
    }

    public void Start()
    {
        if (_backend is not null)
            throw new InvalidOperationException("The back end is running already.");
        _backend = new Backend(_options);
        Started?.Invoke();
    }

    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>Fetches a page as a browser would, by the back end's own address or one on the product's web host.</summary>
    public WireResponse Browse(string url) => Backend.Handle(new WireRequest("GET", new Uri(Address, url).PathAndQuery));

    public void Dispose()
    {
        _ticker.Dispose();
        _options.Store.Dispose();
    }

    internal WireResponse? Handle(WireRequest request) => _backend?.Handle(request);

    internal IWireListener? Accept(string path, IWireSocket socket) => _backend?.Accept(path, socket);

    sealed class Logger(WorldLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel level) => true;

        public void Log<TState>(
            LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format)
        {
            var kind = level switch
            {
                _ when error is not null => LogKind.Exception,
                >= LogLevel.Error => LogKind.Error,
                LogLevel.Warning => LogKind.Warning,
                _ => LogKind.Info,
            };
            log.Add("Server", kind, $"{format(state, error)} {error}".TrimEnd());
        }
    }
}
