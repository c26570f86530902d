/*
 * Keeps a reconnecting socket to the back end's device route and turns its messages into events.
 * The socket opens on Start or on the first GetTokenAsync, and announces the phone's push token
 * each time it opens.
 */
using System.Text.Json;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

/// <summary>Listens for the pushes and links that the back end sends to this phone.</summary>
sealed class DeviceChannelClient : IMessaging, IWireListener
{
    readonly FrameLoop _loop;
    readonly Identity _identity;
    readonly ReconnectingSocket _socket;

    public DeviceChannelClient(ITransport transport, FrameLoop loop, Identity identity)
    {
        _loop = loop;
        _identity = identity;
        _socket = new ReconnectingSocket(transport, Routes.Device, loop, this);
    }

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;
    public event Action<string>? LinkReceived;

    public Task<bool> RequestPermissionAsync() => Task.FromResult(true);

    public Task<string> GetTokenAsync()
    {
        Start();
        return Task.FromResult(_identity.PushToken);
    }

    public void Start() => _socket.Start();

    public void Stop() => _socket.Stop();

    /// <summary>Takes a new token, so that pushes meant for the last player do not reach the next.</summary>
    public void RenewToken()
    {
        // The order matters: the new token must be in place before the socket drops, because the
        // hello on the next opening reads it. Marking the socket healthy first makes this drop
        // count as failure 1, so earlier failures do not lengthen the pause.
        _identity.RenewPushToken();
        _socket.MarkHealthy();
        _socket.Drop();
        _loop.Post(() => TokenReceived?.Invoke(_identity.PushToken));
    }

    void IWireListener.OnOpened() => _socket.Send(WireJson.Write(new DeviceHello(_identity.PushToken)));

    void IWireListener.OnMessage(string message)
    {
        // Even an unreadable message shows that the server is answering, so it resets the back-off
        // too.
        _socket.MarkHealthy();
        var (push, link) = Read(message);
        // One message may carry both a push and a link; the push is then raised first.
        if (push is not null)
            MessageReceived?.Invoke(push);
        if (link is not null)
            LinkReceived?.Invoke(link);
    }

    void IWireListener.OnClosed()
    {
    }

    DeviceMessage Read(string message)
    {
        try
        {
            return WireJson.Read<DeviceMessage>(message);
        }
        catch (JsonException)
        {
            _loop.Log("An unreadable message on the device channel was skipped.");
            return new DeviceMessage();
        }
    }
}
