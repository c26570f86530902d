/*
 * Carries each HTTP request or WebSocket from ASP.NET Core to the back end and the answer back.
 * Everything first waits for the back end, because the server listens while its store is still
 * opening. A WebSocket on one of two routes is then counted against its caller and pumped until it
 * closes; any other request is read whole, answered and written out.
 */
using System.Net;
using System.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Hosting;

/// <summary>Turns ASP.NET Core's requests and WebSockets into those of the <see cref="Backend"/>.</summary>
sealed class HttpBridge(Task<Backend> ready, ILogger log, CancellationToken stopping)
{
    const string Bearer = "Bearer ";

    public async Task ServeAsync(HttpContext context)
    {
        // If the start fails, the host cancels this task, so requests waiting here end instead of
        // hanging.
        var backend = await ready;
        var caller = CallerOf(context);

        var path = context.Request.Path.Value;
        // Any other WebSocket request falls through and is answered like a plain one.
        if (context.WebSockets.IsWebSocketRequest && path is (Routes.Realtime or Routes.Device))
        {
            // Declared before the socket and the pump so that it is disposed after them: the
            // caller's place is given back only once the socket is done with.
            using var place = backend.HoldSocket(caller);
            if (place is null)
            {
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                return;
            }
            using var webSocket = await context.WebSockets.AcceptWebSocketAsync();
            using var pump = new SocketPump(webSocket, context.Abort, stopping, backend.Keeping);
            await pump.RunAsync(backend.Accept(path, pump, caller)!);
            return;
        }

        try
        {
            await WriteAsync(context.Response, await AnswerAsync(backend, await ReadAsync(context.Request), caller));
        }
        catch (BadHttpRequestException error)
        {
            // This catch must stay first, since BadHttpRequestException is itself an IOException
            // and would otherwise only abort the connection. A body over Kestrel's limit arrives
            // here with status 413.
            await WriteAsync(context.Response, new Refusal(error.StatusCode, WireError.BadRequest, error.Message).ToResponse());
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            context.Abort();
        }
    }

    /// <summary>The caller's address, as a forwarding proxy on this machine gives it.</summary>
    public static IPAddress CallerOf(HttpContext context)
    {
        var remote = context.Connection.RemoteIpAddress ?? IPAddress.Loopback;
        return remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
    }

    async Task<WireResponse> AnswerAsync(Backend backend, WireRequest request, IPAddress caller)
    {
        try
        {
            return await backend.HandleAsync(request, caller);
        }
        catch (Exception error)
        {
            log.LogError(error, "{Request} failed.", request);
            return new(500, WireJson.Write(new WireError(WireError.Internal, "The server failed. Please try again.")));
        }
    }

    static async Task<WireRequest> ReadAsync(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body);
        var authorization = request.Headers.Authorization.ToString();
        // The scheme matches in any case: "bearer abc" gives "abc", while a missing header or
        // another scheme gives null.
        var token = authorization.StartsWith(Bearer, StringComparison.OrdinalIgnoreCase) ? authorization[Bearer.Length..] : null;
        var path = request.Path.ToUriComponent() + request.QueryString;
        return new WireRequest(request.Method, path, await reader.ReadToEndAsync(), token);
    }

    static Task WriteAsync(HttpResponse response, WireResponse answer)
    {
        response.StatusCode = answer.Status;
        response.ContentType = $"{answer.ContentType}; charset=utf-8";
        // Counts bytes, not characters: "é" is one character but two bytes, and Kestrel fails a
        // response whose body does not match its declared length.
        response.ContentLength = Encoding.UTF8.GetByteCount(answer.Body);
        response.Headers.CacheControl = "no-store";
        response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; frame-ancestors 'none'";
        return response.WriteAsync(answer.Body);
    }
}
