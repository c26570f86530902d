/*
 * Works out the server's time from the device's local clock plus an offset in milliseconds read
 * from the database. The constructor starts the fetch through RetryFetch, which lets Invoker.Retry
 * drive TryFetch. After a success the time advances by the engine's clock, so a later change to
 * the device's clock does not shift it. Until then IsReady is false and the time reads as zero.
 */
using Kestrafin.Common;
using Kestrafin.Common.Timing;
using Kestrafin.Engine;
using Kestrafin.Platform.Database;

namespace Tarvix.Database;

/// <summary>The server's clock in the device's time zone: read once, then carried on by the engine's real time.</summary>
public sealed class ServerTime
{
    const int Tries = 5;
    const float MaxDelaySeconds = 4;

    readonly IDatabaseReference _dbTimeOffsetRef;
    double _pastGameTime;
    TimeSpan _serverTimeSpan;
    Retry? _retry;

    internal ServerTime(IDatabaseReference reference)
    {
        LogIt.Debug(Channel.Database, "Initializing ServerTime");
        _dbTimeOffsetRef = reference;
        RetryFetch();
    }

    public bool IsReady { get; private set; }

    public double CurrentSeconds => CurrentSpan.TotalSeconds;

    /// <summary>
    /// If the fetch was at 20 seconds of engine time and the reading is at 50, 30 seconds are
    /// added.
    /// </summary>
    public TimeSpan CurrentSpan =>
        IsReady ? _serverTimeSpan + TimeSpan.FromSeconds(Time.RealtimeSinceStartup - _pastGameTime) : TimeSpan.Zero;

    public DateTime CurrentDateTime => new(CurrentSpan.Ticks);

    public void RetryFetch(OnCompleted? completed = null)
    {
        if (IsReady)
        {
            completed?.Invoke(true, "");
            return;
        }

        _retry = Invoker.Retry(Tries, initialDelay: 0, MaxDelaySeconds, TryFetch, isFetched =>
        {
            _retry = null;
            IsReady = isFetched;
            if (!isFetched)
                LogIt.Critical(Channel.Database, "Network Error, Fetch server time failed completely!");
            completed?.Invoke(isFetched, "");
        });
    }

    internal void Dispose()
    {
        LogIt.Debug(Channel.Database, "Disposing ServerTime");
        _retry?.Cancel();
        _retry = null;
    }

    void TryFetch(Action<bool> report) => _dbTimeOffsetRef.GetValueAsync().WhenDone(read =>
    {
        if (read.IsResponseOk())
        {
            var offset = TimeSpan.FromMilliseconds(Convert.ToDouble(read.Result));
            // Taken together with the device's clock, so elapsed time counts from the same moment.
            // Both fields are set before report, which is what makes IsReady true.
            _pastGameTime = Time.RealtimeSinceStartup;
            _serverTimeSpan = new TimeSpan(Device.Current.Clock.GetLocalNow().Ticks) + offset;
        }
        else
        {
            LogIt.Debug(Channel.Database, "Network error! Can't fetch server time.");
        }

        report(read.IsResponseOk());
    });
}
