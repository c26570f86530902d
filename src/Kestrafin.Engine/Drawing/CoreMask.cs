using System.Runtime.InteropServices;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// Which cores a thread may run on, where the system lets it be set. A helper that the kernel wakes on the core of the
/// thread that woke it takes that core from it, so helpers are kept off the core of the frame loop.
/// </summary>
static class CoreMask
{
    const int Words = 16;

    static bool _isAvailable = OperatingSystem.IsLinux();

    /// <summary>The core that the calling thread runs on; -1 where that cannot be told.</summary>
    public static int Current() => Try(() => sched_getcpu(), -1);

    /// <summary>The system's id of the calling thread; 0 where there is none to use.</summary>
    public static int ThreadId() => Try(() => gettid(), 0);

    /// <summary>The cores that the calling thread may run on; null where that cannot be told.</summary>
    public static ulong[]? Allowed()
    {
        var mask = new ulong[Words];
        return Try(() => sched_getaffinity(0, Words * sizeof(ulong), mask), -1) == 0 ? mask : null;
    }

    /// <summary>Lets the thread run on the allowed cores but one, if that leaves any.</summary>
    public static void KeepOff(int threadId, ulong[] allowed, int core)
    {
        if (threadId <= 0 || core < 0 || core >= Words * 64)
            return;

        var mask = (ulong[])allowed.Clone();
        mask[core / 64] &= ~(1UL << (core % 64));
        if (mask.Any(word => word != 0))
            _ = Try(() => sched_setaffinity(threadId, Words * sizeof(ulong), mask), -1);
    }

    static int Try(Func<int> call, int otherwise)
    {
        if (!_isAvailable)
            return otherwise;
        try
        {
            return call();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _isAvailable = false;
            return otherwise;
        }
    }

    [DllImport("libc")]
    static extern int sched_getcpu();

    [DllImport("libc")]
    static extern int gettid();

    [DllImport("libc")]
    static extern int sched_getaffinity(int pid, nint size, ulong[] mask);

    [DllImport("libc")]
    static extern int sched_setaffinity(int pid, nint size, ulong[] mask);
}
