namespace Kestrafin.Server.Hosting;

/// <summary>
/// Tells a back end that a game started when it has nobody left to serve: no request or socket open, and none for a while.
/// </summary>
/// <remarks>
/// Every running game holds a socket open, so the while starts when the last game has gone, or, before any has come, when
/// the back end is ready for one: a start that took longer than the patience must not leave the first game to find it gone.
/// </remarks>
public sealed class IdleWatch : IDisposable
{
    readonly Lock _lock = new();
    readonly TaskCompletionSource _idle = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TimeProvider _time;
    readonly TimeSpan _patience;
    readonly ITimer _timer;
    int _visits;
    long _lastLeft;

    public IdleWatch(TimeProvider time, TimeSpan patience)
    {
        _time = time;
        _patience = patience;
        _lastLeft = time.GetTimestamp();
        _timer = time.CreateTimer(_ => Check(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The back end is ready: the patience starts now, unless somebody is already here.</summary>
    public void Start()
    {
        lock (_lock)
        {
            _lastLeft = _time.GetTimestamp();
            if (_visits == 0)
                _timer.Change(_patience, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Completes once the patience has run out with nobody here.</summary>
    public Task Idle => _idle.Task;

    /// <summary>A request or a socket has begun; until it ends, the back end is not idle.</summary>
    public void Enter()
    {
        lock (_lock)
            _visits++;
    }

    public void Leave()
    {
        lock (_lock)
        {
            if (--_visits > 0)
                return;
            _lastLeft = _time.GetTimestamp();
            _timer.Change(_patience, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose() => _timer.Dispose();

    // A call already on its way when a visit moved the time on finds the patience not yet run out, and waits again.
    void Check()
    {
        lock (_lock)
        {
            var remaining = _patience - _time.GetElapsedTime(_lastLeft);
            if (_visits > 0)
                return;
            if (remaining > TimeSpan.Zero)
                _timer.Change(remaining, Timeout.InfiniteTimeSpan);
            else
                _idle.TrySetResult();
        }
    }
}
