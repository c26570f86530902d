using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Client;

/// <summary>
/// Keeps one socket open until stopped, trying again with back-off. Its listener is called on the frame loop, and hears of the
/// close of each socket that it heard open.
/// </summary>
sealed class ReconnectingSocket(ITransport transport, string path, FrameLoop loop, IWireListener listener)
{
    const int FirstPauseMilliseconds = 250;
    const int LongestPauseMilliseconds = 4000;

    static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(8);

    Attempt? _attempt;
    IDisposable? _alarm;
    bool _isWanted;
    int _failures;

    public void Start()
    {
        if (_isWanted)
            return;
        _isWanted = true;
        _failures = 0;
        Connect();
    }

    public void Stop()
    {
        _isWanted = false;
        Drop();
    }

    /// <summary>Gives up the present socket; unless stopped, another follows.</summary>
    public void Drop()
    {
        var attempt = _attempt;
        _attempt = null;
        _alarm?.Dispose();
        if (_isWanted)
        {
            var pause = Calculations.CalculateBackoff(FirstPauseMilliseconds, ++_failures, 2, LongestPauseMilliseconds);
            _alarm = loop.After(TimeSpan.FromMilliseconds(pause), Connect);
        }

        attempt?.Socket?.Close();
        if (attempt is { IsOpen: true })
            listener.OnClosed();
    }

    /// <summary>
    /// Starts the back-off afresh. Opening alone does not, or a server that hangs up at once would be hammered.
    /// </summary>
    public void MarkHealthy() => _failures = 0;

    public void Send(string message) => _attempt?.Socket?.Send(message);

    void Connect()
    {
        _alarm = loop.After(ConnectPatience, Drop);
        _attempt = new Attempt(this, loop);
        _attempt.Socket = transport.Connect(path, _attempt);
    }

    void Opened()
    {
        _alarm?.Dispose();
        _attempt!.IsOpen = true;
        listener.OnOpened();
    }

    void Received(string message) => listener.OnMessage(message);

    /// <summary>Moves one socket's calls to the frame loop, where they count only while it is still the present socket.</summary>
    sealed class Attempt(ReconnectingSocket owner, FrameLoop loop) : IWireListener
    {
        public IWireSocket? Socket { get; set; }
        public bool IsOpen { get; set; }

        public void OnOpened() => Forward(owner.Opened);

        public void OnMessage(string message) => Forward(() => owner.Received(message));

        public void OnClosed() => Forward(owner.Drop);

        void Forward(Action call) => loop.Post(() =>
        {
            if (owner._attempt == this)
                call();
        });
    }
}
