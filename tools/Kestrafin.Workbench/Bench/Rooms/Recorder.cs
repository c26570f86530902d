using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>The outcome of one run, with times in milliseconds from a write's sending to its arrival at another seat.</summary>
/// <param name="Faults">Refused requests, closed sockets and deliveries that never came.</param>
sealed record Measurement(double WritesPerSecond, double Median, double P99, double Max, int Faults)
{
    public long PeakBytes { get; init; }
    public double Cores { get; init; }
}

/// <summary>Collects the delivery times of the writes that are made while it records.</summary>
sealed class Recorder
{
    /// <summary>How long the last writes get to arrive.</summary>
    public static readonly TimeSpan Drain = TimeSpan.FromSeconds(1);

    readonly ConcurrentQueue<double> _times = [];
    volatile bool _isRecording;
    int _writes;
    int _deliveriesDue;
    int _faults;

    public async Task RecordAsync(TimeSpan length, CancellationToken cancellation)
    {
        _isRecording = true;
        await Task.Delay(length, cancellation);
        _isRecording = false;
        await Task.Delay(Drain, cancellation);
    }

    /// <summary>The time to hand to <see cref="Arrived"/> for each receiver; 0 while nothing is recorded.</summary>
    public long Sending(int receivers)
    {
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
        return new Measurement(_writes / length.TotalSeconds, At(0.5), At(0.99), At(1), _faults + _deliveriesDue - times.Length);
    }
}
