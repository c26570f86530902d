using System.Diagnostics;

namespace Kestrafin.Workbench.Bench.Frames;

/// <summary>
/// A thread on every core that spins until disposed: another program that takes the whole machine. If the benchmark fails
/// to stop it, each thread stops by itself after a while.
/// </summary>
sealed class BusyNeighbour : IDisposable
{
    static readonly TimeSpan Longest = TimeSpan.FromMinutes(3);

    readonly Thread[] _threads;
    volatile bool _isStopping;

    public BusyNeighbour()
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(Longest.TotalSeconds * Stopwatch.Frequency);
        _threads = [.. Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() => Spin(deadline)) { IsBackground = true })];
        foreach (var thread in _threads)
            thread.Start();
    }

    public void Dispose()
    {
        _isStopping = true;
        foreach (var thread in _threads)
            thread.Join();
    }

    void Spin(long deadline)
    {
        while (!_isStopping && Stopwatch.GetTimestamp() < deadline)
            Thread.SpinWait(100);
    }
}
