namespace Kestrafin.Platform.Database;

/// <summary>One listener, silent until its turn in the delivery queue has come and again once it is disposed.</summary>
sealed class Subscription(Action<DatabaseEvent> listener, FrameLoop loop, Action<Subscription> onDisposed) : IDisposable
{
    bool _isStarted;
    bool _isDisposed;

    public void Start() => _isStarted = true;

    public void Report(DatabaseEvent report)
    {
        if (_isStarted && !_isDisposed)
            loop.Guard(() => listener(report));
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;
        _isDisposed = true;
        onDisposed(this);
    }
}
