using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>One window of one target, with times in milliseconds from a write's sending to its arrival at another seat.</summary>
/// <param name="Faults">Refused requests, closed sockets and deliveries that never came.</param>
sealed record Measurement(int Deliveries, double WritesPerSecond, double Median, double P99, double Max, int Faults)
{
    public double BytesPerWrite { get; init; }
    public int Collections { get; init; }
    public double LongestPauseMs { get; init; }
    public int LongestPauseGeneration { get; init; } = -1;
    public long PeakBytes { get; init; }
    public double Cores { get; init; }
    /// <summary>The longest collection pause of the players' own process in the window, which every delivery it times meets.</summary>
    public double PlayersPauseMs { get; init; }
    /// <summary>What a hostile client's flood got through during the window; empty for a quiet one.</summary>
    public string Flooded { get; init; } = "";
}

/// <summary>Collects the delivery times of the writes that are made while it records.</summary>
sealed class Recorder
{
    /// <summary>How long the last writes get to arrive.</summary>
    public static readonly TimeSpan Drain = TimeSpan.FromSeconds(1);

    static readonly TimeSpan Look = TimeSpan.FromMilliseconds(100);

    ConcurrentQueue<double> _times = [];
    volatile bool _isRecording;
    int _writes;
    int _deliveriesDue;
    int _faults;
    int _sent;

    /// <summary>Every write made, recorded or not.</summary>
    public int Sent => Volatile.Read(ref _sent);

    /// <summary>Records for at least <paramref name="shortest"/> until that many deliveries have come, or the longest.</summary>
    /// <returns>How long it recorded.</returns>
    public async Task<TimeSpan> RecordAsync(int deliveries, TimeSpan shortest, TimeSpan longest, CancellationToken cancellation)
    {
        (_times, _writes, _deliveriesDue, _faults) = ([], 0, 0, 0);
        var started = Stopwatch.GetTimestamp();
        _isRecording = true;
        while (Stopwatch.GetElapsedTime(started) is var length && length < longest &&
            (length < shortest || _times.Count < deliveries))
            await Task.Delay(Look, cancellation);
        _isRecording = false;
        var recorded = Stopwatch.GetElapsedTime(started);
        await Task.Delay(Drain, cancellation);
        return recorded;
    }

    /// <summary>The time to hand to <see cref="Arrived"/> for each receiver; 0 while nothing is recorded.</summary>
    public long Sending(int receivers)
    {
        Interlocked.Increment(ref _sent);
        if (!_isRecording)
            return 0;

        Interlocked.Increment(ref _writes);
        Interlocked.Add(ref _deliveriesDue, receivers);
        return Stopwatch.GetTimestamp();
    }

    public void Arrived(long sentAt) => _times.Enqueue(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);

    public void Fault() => Interlocked.Increment(ref _faults);

    public Measurement Summarise(TimeSpan length)
    {
        double[] times = [.. _times.Order()];
        double At(double share) => times.ElementAtOrDefault((int)Math.Ceiling(times.Length * share) - 1);
        return new Measurement(
            times.Length, _writes / length.TotalSeconds, At(0.5), At(0.99), At(1), _faults + _deliveriesDue - times.Length);
    }
}
