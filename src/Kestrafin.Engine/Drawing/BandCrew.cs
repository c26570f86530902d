using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Threads that help the frame loop paint the bands of one area. The frame loop paints bands too, and whichever thread comes
/// first takes the next band: a helper that has to wait for a core holds up nothing but the band it has begun. The frame
/// loop paints at most half of them at first, since beside a busy neighbour the longer its own share of a frame, the likelier
/// the scheduler is to cut it off, for a tick or more, while a helper late to start mostly costs less; but a band that no
/// helper has begun by the time the frame loop has done its half and waited a moment, it paints itself, since a helper that
/// late is mostly one that waits for a core, and may wait a tick.
/// </summary>
sealed class BandCrew(int helpers) : IDisposable
{
    // Above any band, so that a helper that wakes between two areas takes nothing.
    const long Closed = int.MaxValue;

    static readonly long LongestSpin = Stopwatch.Frequency / 5_000;

    readonly SemaphoreSlim _wake = new(0);
    readonly ManualResetEventSlim _done = new();
    Thread[] _threads = [];
    int[] _threadIds = [];
    ulong[]? _allowedCores;
    int _keptOffCore = -1;
    volatile bool _isStopping;
    long _next = Closed;
    int _bands;
    int _finished;
    Action<int> _paint = _ => { };
    ExceptionDispatchInfo? _failure;

    /// <summary>Paints every band once, on the calling thread and on as many as <paramref name="helping"/> helpers as come in time.</summary>
    public void Paint(int bands, int helping, Action<int> paint)
    {
        helping = Math.Min(helping, helpers);
        if (helping <= 0)
        {
            for (var band = 0; band < bands; band++)
                paint(band);
            return;
        }

        if (_threads.Length == 0)
            Start();
        KeepHelpersOff(CoreMask.Current());
        (_bands, _finished, _paint, _failure) = (bands, 0, paint, null);
        _done.Reset();
        Interlocked.Exchange(ref _next, 0);
        _wake.Release(helping);
        Work(most: bands / 2, isHelping: false);

        // A helper's last band is mostly done within moments, so the frame loop spins a little; longer, it sleeps, since
        // spinning spends its share of the core, and beside a busy neighbour a thread that has spent it is then cut off for
        // longer than it takes to wake one that slept.
        var spinUntil = Stopwatch.GetTimestamp() + LongestSpin;
        while (Volatile.Read(ref _finished) < bands && Stopwatch.GetTimestamp() < spinUntil)
            Thread.SpinWait(20);
        Work(most: bands, isHelping: false);
        if (Volatile.Read(ref _finished) < bands)
            _done.Wait();
        Interlocked.Exchange(ref _next, Closed);
        _failure?.Throw();
    }

    /// <summary>The system's ids of the helpers, once they have started.</summary>
    internal IReadOnlyList<int> ThreadIds => _threadIds;

    public void Dispose()
    {
        _isStopping = true;
        if (_threads.Length > 0)
            _wake.Release(_threads.Length);
        foreach (var thread in _threads)
            thread.Join();
        _wake.Dispose();
        _done.Dispose();
    }

    void Start()
    {
        _allowedCores = CoreMask.Allowed();
        _threadIds = new int[helpers];
        using var started = new CountdownEvent(helpers);
        _threads = [.. Enumerable.Range(0, helpers).Select(i => new Thread(() => Help(i, started)) { IsBackground = true, Name = "Band painter" })];
        foreach (var thread in _threads)
            thread.Start();
        started.Wait();
    }

    // The kernel wakes a helper on the waker's core when it sees no idle one, and the helper then takes that core from
    // the frame loop, which waits for the bands to be painted.
    void KeepHelpersOff(int core)
    {
        if (core == _keptOffCore || _allowedCores is null)
            return;

        _keptOffCore = core;
        foreach (var id in _threadIds)
            CoreMask.KeepOff(id, _allowedCores, core);
    }

    void Help(int index, CountdownEvent started)
    {
        _threadIds[index] = CoreMask.ThreadId();
        FrameShare.Ask();
        started.Signal();
        while (true)
        {
            _wake.Wait();
            if (_isStopping)
                return;

            Work(most: int.MaxValue, isHelping: true);
        }
    }

    void Work(int most, bool isHelping)
    {
        for (var taken = 0; taken < most && Interlocked.Increment(ref _next) - 1 is var band && band < Volatile.Read(ref _bands); taken++)
        {
            try
            {
                _paint((int)band);
            }
            catch (Exception exception) when (isHelping)
            {
                // The frame loop throws it once the area is done; the helper goes on, since the frame loop may leave it bands.
                _failure = ExceptionDispatchInfo.Capture(exception);
            }
            Finish();
        }
    }

    void Finish()
    {
        if (Interlocked.Increment(ref _finished) == _bands)
            _done.Set();
    }
}
