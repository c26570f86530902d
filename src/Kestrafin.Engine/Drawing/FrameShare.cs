using System.Runtime.InteropServices;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// What a thread that paints frames asks of the scheduler, where the system has a way to ask: the shortest slice and the
/// highest priority. Beside a neighbour that keeps every core busy, a thread whose slice is shorter than the neighbour's
/// takes the core as soon as it wakes and keeps it through a frame, where a longer slice than the neighbour's lets the
/// neighbour take it back at any moment; and a higher priority lets it have the core again soon after. Whatever the system
/// refuses, the thread keeps as it was. Threads that such a thread starts begin as normal threads.
/// </summary>
static class FrameShare
{
    /// <summary>The shortest slice that the system grants.</summary>
    public static readonly TimeSpan Slice = TimeSpan.FromMicroseconds(100);

    /// <summary>The highest priority; most systems grant it only to a privileged process or to a user allowed it.</summary>
    public const int Nice = -20;

    // SCHED_OTHER and SCHED_BATCH, whose threads may ask for their own slice; a thread of another policy is left alone.
    const uint Normal = 0;
    const uint Batch = 3;
    const ulong ResetOnFork = 1;
    const int CallingThread = 0;

    static bool _isAvailable = OperatingSystem.IsLinux();

    [ThreadStatic]
    static bool _hasAsked;

    /// <summary>Asks for the calling thread, the first time it calls.</summary>
    public static void Ask()
    {
        if (_hasAsked)
            return;

        _hasAsked = true;
        var (get, set) = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (315L, 314L),
            Architecture.Arm64 => (275L, 274L),
            _ => (0L, 0L),
        };
        if (!_isAvailable || get == 0)
            return;

        try
        {
            var attributes = new Attributes { Size = Attributes.Length };
            if (syscall(get, CallingThread, ref attributes, Attributes.Length, 0) != 0 || attributes.Policy is not (Normal or Batch))
                return;

            // One call sets the slice and the nice value, so a refused priority is asked again with the one the thread has.
            var kept = attributes.Nice;
            (attributes.Size, attributes.Flags, attributes.Runtime) = (Attributes.Length, ResetOnFork, (ulong)(Slice.Ticks * 100));
            attributes.Nice = Math.Min(Nice, kept);
            if (syscall(set, CallingThread, ref attributes, 0, 0) != 0 && attributes.Nice != kept)
            {
                attributes.Nice = kept;
                _ = syscall(set, CallingThread, ref attributes, 0, 0);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _isAvailable = false;
        }
    }

    /// <summary>The system's scheduling attributes of a thread, in the layout of their first version.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Attributes
    {
        public const uint Length = 48;

        public uint Size;
        public uint Policy;
        public ulong Flags;
        public int Nice;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
    }

    // sched_getattr(thread, attributes, size, flags) and sched_setattr(thread, attributes, flags), which libc does not wrap.
    [DllImport("libc")]
    static extern int syscall(long number, int thread, ref Attributes attributes, uint sizeOrFlags, uint flags);
}
