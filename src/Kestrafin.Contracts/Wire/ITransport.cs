using System.Text;

namespace Kestrafin.Contracts.Wire;

/// <summary>
/// Carries serialised messages between a game and the back end: over the network, or in memory in the workbench.
/// </summary>
public interface ITransport
{
    /// <summary>Sends one request. Any answer, whatever its status, is a result; only no answer at all is a failure.</summary>
    /// <exception cref="IOException">The back end could not be reached or the answer was lost.</exception>
    Task<WireResponse> SendAsync(WireRequest request, CancellationToken cancellation);

    /// <summary>Starts opening a socket. The listener may be called on any thread, one call at a time and in order.</summary>
    IWireSocket Connect(string path, IWireListener listener);
}

/// <summary>The sending end of a socket, on either side of the wire.</summary>
public interface IWireSocket
{
    /// <summary>Queues one text message and returns at once. On a closed socket it does nothing.</summary>
    void Send(string message);

    /// <summary>Queues one text message given as UTF-8, which the caller no longer changes, and may share between sockets.</summary>
    void Send(byte[] utf8) => Send(Encoding.UTF8.GetString(utf8));

    /// <summary>Queues a copy of one text message given as UTF-8: the caller may reuse the span once this returns.</summary>
    void SendCopy(ReadOnlySpan<byte> utf8) => Send(utf8.ToArray());

    void Close();
}

/// <summary>The receiving end of a socket, on either side of the wire.</summary>
public interface IWireListener
{
    void OnOpened();

    void OnMessage(string message);

    /// <summary>One message as the UTF-8 that came, which the span holds only for the call.</summary>
    void OnMessage(ReadOnlySpan<byte> utf8) => OnMessage(Encoding.UTF8.GetString(utf8));

    /// <summary>The last call, made exactly once, also for a socket that never opened.</summary>
    void OnClosed();
}
