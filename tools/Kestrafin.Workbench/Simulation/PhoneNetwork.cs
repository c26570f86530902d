using Kestrafin.Contracts.Wire;

namespace Kestrafin.Workbench.Simulation;

/// <summary>One phone's link to the back end, which carries the real serialised messages and fails on request.</summary>
public sealed class PhoneNetwork : ITransport
{
    const int RememberedRequests = 256;

    readonly VirtualClock _clock;
    readonly WorldServer _server;
    readonly Random _random;
    readonly List<MemorySocket> _sockets = [];
    readonly List<Exchange> _exchanges = [];
    readonly Queue<WireRequest> _requests = new();
    readonly List<string> _repliesToLose = [];
    bool _isDropped;

    internal PhoneNetwork(VirtualClock clock, WorldServer server, Random random)
    {
        (_clock, _server, _random) = (clock, server, random);
        server.Stopped += () => _sockets.ToList().ForEach(socket => socket.LoseServer());
    }

    /// <summary>How long a message travels one way, in seconds.</summary>
    public double Delay { get; set; } = 0.02;

    /// <summary>The most that is added to each delay at random. A socket's messages still keep their order.</summary>
    public double Jitter { get; set; }

    /// <summary>Answers a request in the back end's place when it returns anything but null.</summary>
    public Func<WireRequest, WireResponse?>? Intercept { get; set; }

    /// <summary>The latest HTTP requests the phone has made, oldest first.</summary>
    public IReadOnlyCollection<WireRequest> Requests => _requests;

    public bool IsUp => CarriesRequests && CarriesReplies;

    internal bool CarriesRequests { get; private set; } = true;
    internal bool CarriesReplies { get; private set; } = true;

    /// <summary>Cuts the link so that both ends notice at once. Whatever is on its way is lost.</summary>
    public void Drop()
    {
        DropSilently();
        _isDropped = true;
        HangUp();
    }

    /// <summary>Cuts the link and tells nobody. A socket that neither end has given up carries on once it is restored.</summary>
    public void DropSilently() => CarriesRequests = CarriesReplies = false;

    /// <summary>Silently cuts the way back alone: the back end still acts on what the phone sends.</summary>
    public void LoseReplies() => CarriesReplies = false;

    /// <summary>Lets the back end carry out the next request whose path holds the text, and fails it on the way back.</summary>
    public void LoseNextReplyTo(string path) => _repliesToLose.Add(path);

    /// <summary>Does the same to a request that has been sent and not yet answered, if there is one.</summary>
    public bool TryLoseReplyUnderWay() => _exchanges is [.., var latest] && (latest.IsLost = true);

    public void Restore()
    {
        (CarriesRequests, CarriesReplies, _isDropped) = (true, true, false);
        foreach (var socket in _sockets.ToArray())
            socket.Resume();
    }

    public Task<WireResponse> SendAsync(WireRequest request, CancellationToken cancellation)
    {
        if (_requests.Count == RememberedRequests)
            _requests.Dequeue();
        _requests.Enqueue(request);
        if (_isDropped)
            return Task.FromException<WireResponse>(new IOException("The network is down."));

        var exchange = new Exchange();
        _exchanges.Add(exchange);
        cancellation.Register(() => End(exchange, null));
        _clock.After(NextDelay(), () => Arrive(request, exchange));
        return exchange.Task;
    }

    public IWireSocket Connect(string path, IWireListener listener)
    {
        var socket = new MemorySocket(this, _clock, listener);
        _sockets.Add(socket);
        if (_isDropped)
            socket.Break();
        else
            socket.Open(end => _server.Accept(path, end));
        return socket;
    }

    /// <summary>
    /// Ends every socket and call, as when the phone's process dies. A cut link keeps the news from the back end.
    /// </summary>
    internal void Abandon()
    {
        foreach (var socket in _sockets.ToArray())
            socket.Abandon();
        _exchanges.Clear();
    }

    internal void Forget(MemorySocket socket) => _sockets.Remove(socket);

    internal TimeSpan NextDelay() => TimeSpan.FromSeconds(Delay + Jitter * _random.NextDouble());

    void HangUp()
    {
        foreach (var socket in _sockets.ToArray())
            socket.Break();
        foreach (var exchange in _exchanges.ToArray())
            End(exchange, null);
    }

    void Arrive(WireRequest request, Exchange exchange)
    {
        if (!CarriesRequests || exchange.Task.IsCompleted)
            return;

        var response = Intercept?.Invoke(request) ?? _server.Handle(request);
        exchange.IsLost |= _repliesToLose.Find(request.Path.Contains) is { } path && _repliesToLose.Remove(path);
        _clock.After(NextDelay(), () =>
        {
            if (CarriesReplies)
                End(exchange, exchange.IsLost ? null : response);
        });
    }

    void End(Exchange exchange, WireResponse? response)
    {
        if (!_exchanges.Remove(exchange))
            return;
        if (response is null)
            exchange.SetException(new IOException("The connection was lost."));
        else
            exchange.SetResult(response);
    }

    sealed class Exchange : TaskCompletionSource<WireResponse>
    {
        public bool IsLost { get; set; }
    }
}
