using System.Net.Http.Headers;
using System.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Network;

/// <summary>Reaches a back end over HTTP and WebSockets. Its callers set the time-outs.</summary>
public sealed class NetworkTransport(Uri backEnd) : ITransport, IDisposable
{
    const int MaxResponseLength = 4 * 1024 * 1024;

    readonly string _root = backEnd.GetLeftPart(UriPartial.Path).TrimEnd('/');

    // A redirect could lead to a host that no setting names.
    readonly HttpClient _http = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !backEnd.IsLoopback })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseLength,
    };

    public async Task<WireResponse> SendAsync(WireRequest request, CancellationToken cancellation)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Method), _root + request.Path);
        if (request.Body is not null)
            message.Content = new StringContent(request.Body, Encoding.UTF8, "application/json");
        if (request.Token is not null)
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", request.Token);

        try
        {
            using var response = await _http.SendAsync(message, cancellation);
            var body = await response.Content.ReadAsStringAsync(cancellation);
            return new WireResponse((int)response.StatusCode, body, response.Content.Headers.ContentType?.MediaType ?? "");
        }
        catch (HttpRequestException error)
        {
            throw new IOException(error.Message, error);
        }
    }

    public IWireSocket Connect(string path, IWireListener listener)
    {
        var socket = new NetworkSocket(listener);

        // Started away from the frame loop, where each read and each write would wait a frame for its turn.
        var frameLoop = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        _ = socket.RunAsync(new Uri($"ws{_root["http".Length..]}{path}"), _http);
        SynchronizationContext.SetSynchronizationContext(frameLoop);
        return socket;
    }

    public void Dispose() => _http.Dispose();
}
