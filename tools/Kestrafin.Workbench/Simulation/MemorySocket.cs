using Kestrafin.Contracts.Wire;

namespace Kestrafin.Workbench.Simulation;

/// <summary>
/// A socket between a phone and the back end. As on TCP, a cut link holds messages back rather than losing them.
/// </summary>
sealed class MemorySocket : IWireSocket
{
    readonly PhoneNetwork _network;
    readonly Pipe _up;
    readonly Pipe _down;
    IWireListener? _phone;
    IWireListener? _server;
    bool _isBroken;

    public MemorySocket(PhoneNetwork network, VirtualClock clock, IWireListener phone)
    {
        (_network, _phone) = (network, phone);
        _up = new Pipe(network, clock, () => network.CarriesRequests);
        _down = new Pipe(network, clock, () => network.CarriesReplies);
    }

    public void Open(Func<IWireSocket, IWireListener?> accept) => _up.Carry(() =>
    {
        if (_isBroken)
            return;

        _server = accept(new ServerEnd(this));
        _down.Carry(_server is null ? ClosePhoneEnd : () => _phone?.OnOpened());
        _server?.OnOpened();
    });

    public void Send(string message)
    {
        if (_phone is not null)
            _up.Carry(() => _server?.OnMessage(message));
    }

    public void Close()
    {
        _up.Carry(CloseServerEnd);
        ClosePhoneEnd();
    }

    /// <summary>Closes the phone's end without a word to the phone, which is gone.</summary>
    public void Abandon()
    {
        _phone = null;
        Close();
    }

    /// <summary>Closes the back end's end without a word to the back end, which is gone.</summary>
    public void LoseServer()
    {
        _server = null;
        _isBroken = true;
        _down.Carry(ClosePhoneEnd);
    }

    /// <summary>Closes both ends now.</summary>
    public void Break()
    {
        _isBroken = true;
        CloseServerEnd();
        ClosePhoneEnd();
    }

    public void Resume()
    {
        _up.Flush();
        _down.Flush();
    }

    void ClosePhoneEnd() => End(ref _phone);

    void CloseServerEnd() => End(ref _server);

    void End(ref IWireListener? end)
    {
        var listener = end;
        end = null;
        if (_phone is null && _server is null)
        {
            _isBroken = true;
            _network.Forget(this);
        }
        listener?.OnClosed();
    }

    sealed class ServerEnd(MemorySocket socket) : IWireSocket
    {
        bool _isClosed;

        public void Send(string message)
        {
            if (!_isClosed)
                socket._down.Carry(() => socket._phone?.OnMessage(message));
        }

        public void Close()
        {
            _isClosed = true;
            socket._down.Carry(socket.ClosePhoneEnd);

            // The back end may be in the middle of its own work, and is never called back from there.
            socket._down.Clock.After(TimeSpan.Zero, socket.CloseServerEnd);
        }
    }

    /// <summary>One direction: each delivery happens after its delay, in order, and only while the way is open.</summary>
    sealed class Pipe(PhoneNetwork network, VirtualClock clock, Func<bool> isOpen)
    {
        readonly Queue<(TimeSpan Due, Action Deliver)> _onTheWay = new();

        public VirtualClock Clock => clock;

        public void Carry(Action deliver)
        {
            var delay = network.NextDelay();
            _onTheWay.Enqueue((clock.Elapsed + delay, deliver));
            clock.After(delay, Flush);
        }

        public void Flush()
        {
            while (isOpen() && _onTheWay.TryPeek(out var next) && next.Due <= clock.Elapsed)
                _onTheWay.Dequeue().Deliver();
        }
    }
}
