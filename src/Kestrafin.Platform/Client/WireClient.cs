using System.Text.Json;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

/// <summary>Sends requests with a time-out and hands their answers to the frame loop.</summary>
sealed class WireClient(ITransport transport, FrameLoop loop)
{
    public const string Get = "GET";
    public const string Post = "POST";
    public const string Patch = "PATCH";

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>Completes with the body of a successful answer.</summary>
    /// <exception cref="HostedException">There was no answer, or it was a refusal.</exception>
    public async Task<string> SendAsync(WireRequest request)
    {
        var answer = new TaskCompletionSource<WireResponse?>();
        using var cancellation = new CancellationTokenSource();
        using var alarm = loop.After(Patience, () => answer.TrySetResult(null));
        _ = transport.SendAsync(request, cancellation.Token).ContinueWith(
            sent => loop.Post(() => answer.TrySetResult(sent.Exception is null && !sent.IsCanceled ? sent.Result : null)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        if (await answer.Task is { } response)
            return response.IsSuccess ? response.Body : throw RefusalIn(response);
        cancellation.Cancel();
        throw new HostedException("The server could not be reached. Please check your network.");
    }

    /// <summary>Reads an answer, and turns one of the wrong shape into a failed call.</summary>
    public static T Read<T>(string body, Func<string, T> read)
    {
        try
        {
            return read(body);
        }
        catch (JsonException)
        {
            throw new HostedException("The server's answer could not be read.");
        }
    }

    public static Dictionary<string, object?> ReadMap(string body) =>
        Read(body, json => WireValue.Parse(json) as Dictionary<string, object?> ?? throw new JsonException());

    static HostedException RefusalIn(WireResponse response)
    {
        try
        {
            if (WireJson.Read<WireError>(response.Body) is { Message: not null } refusal)
                return new HostedException(refusal.Message, response.Status, refusal.Error);
        }
        catch (JsonException)
        {
            // A proxy in front of the back end refuses in its own words.
        }
        return new HostedException($"The server answered with status {response.Status}.", response.Status);
    }
}
