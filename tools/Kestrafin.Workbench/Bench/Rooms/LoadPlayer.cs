using Kestrafin.Contracts.Wire;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>One connected player. It looks at messages without parsing them, to leave the processor to the target.</summary>
sealed class LoadPlayer : IWireListener
{
    readonly TaskCompletionSource _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource _matched = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Recorder _recorder;
    readonly IWireSocket _socket;
    long _lastId;
    long _awaitedWrite;
    TaskCompletionSource<string>? _awaitedCommit;

    public LoadPlayer(ITransport transport, string path, Recorder recorder)
    {
        _recorder = recorder;
        _socket = transport.Connect(path, this);
    }

    public Task Opened => _opened.Task;

    /// <summary>Ends when the player's room has closed.</summary>
    public Task Matched => _matched.Task;

    public string? Token { get; init; }

    public void Send(RealtimeRequest request) =>
        _socket.Send((request with { Id = Interlocked.Increment(ref _lastId) }).ToJson());

    /// <summary>Another seat is about to make a turn write.</summary>
    public void Expect(long sentAt) => Volatile.Write(ref _awaitedWrite, sentAt);

    /// <summary>This seat is about to make a turn write, and is told what was committed of it.</summary>
    public Task<string> ExpectCommit()
    {
        var commit = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        Volatile.Write(ref _awaitedCommit, commit);
        return commit.Task;
    }

    public async Task PingAsync(TimeSpan firstAfter, CancellationToken cancellation)
    {
        for (var pause = firstAfter; ; pause = Realtime.PingInterval)
        {
            await Task.Delay(pause, cancellation);
            Send(new RealtimeRequest(0, RealtimeOp.Ping));
        }
    }

    public void OnOpened() => _opened.SetResult();

    public void OnMessage(string message)
    {
        if (message.Contains("\"ok\":false"))
            _recorder.Fault();
        else if (message.Contains("\"tc\":"))
            _matched.TrySetResult();
        else if (!message.Contains("\"j"))
            return;
        else if (Interlocked.Exchange(ref _awaitedWrite, 0) is > 0 and var sentAt)
            _recorder.Arrived(sentAt);
        else
            Interlocked.Exchange(ref _awaitedCommit, null)?.TrySetResult(message);
    }

    public void OnClosed()
    {
        _recorder.Fault();
        _opened.TrySetException(new IOException("A socket could not be opened; is the limit on open files high enough?"));
    }
}
