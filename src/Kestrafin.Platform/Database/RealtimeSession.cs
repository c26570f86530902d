using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Client;

namespace Kestrafin.Platform.Database;

/// <summary>The life of one open socket: it numbers the requests, matches their replies and keeps the heartbeat.</summary>
sealed class RealtimeSession(ReconnectingSocket socket, FrameLoop loop)
{
    const int MaxUnanswered = 256;

    // A silence begins up to one interval before the first ping that goes unanswered.
    static readonly TimeSpan Patience = Realtime.SilenceLimit - Realtime.PingInterval;

    readonly Queue<(long Id, long SentAt, Action<RealtimeReply>? OnReply)> _unanswered = new();
    IDisposable? _heartbeat;
    long _lastId;

    /// <summary>A request that is yet to get its number from <see cref="Send"/>.</summary>
    public static RealtimeRequest Request(string op, string? path = null, object? value = null) => new(0, op, path, value);

    /// <summary>The calls that the game waits on and has not been given an outcome for, oldest first.</summary>
    public List<PendingCall> Calls { get; } = [];

    /// <summary>What has arrived while the server still owes snapshots for the return; null from then on.</summary>
    public List<RealtimeMessage>? Backlog { get; set; } = [];

    /// <summary>The steps that report the nodes to which access was lost while the client was away.</summary>
    public List<Action> Refusals { get; } = [];

    public void Send(RealtimeRequest request, Action<RealtimeReply>? onReply = null)
    {
        _unanswered.Enqueue((++_lastId, loop.Clock.GetTimestamp(), onReply));
        socket.Send((request with { Id = _lastId }).ToJson());
        if (_unanswered.Count > MaxUnanswered)
            socket.Drop();
    }

    /// <summary>The server answers in order, so any other reply means that the socket cannot be trusted.</summary>
    public void Answer(RealtimeReply reply)
    {
        if (_unanswered.TryDequeue(out var request) && request.Id == reply.Id)
            request.OnReply?.Invoke(reply);
        else
            socket.Drop();
    }

    public void StartHeartbeat() => _heartbeat = loop.After(Realtime.PingInterval, Beat);

    public void StopHeartbeat() => _heartbeat?.Dispose();

    void Beat()
    {
        if (_unanswered.TryPeek(out var oldest) && loop.Clock.GetElapsedTime(oldest.SentAt) >= Patience)
        {
            socket.Drop();
            return;
        }
        StartHeartbeat();
        Send(Request(RealtimeOp.Ping));
    }
}
