/*
 * Tests what FrameShare.Ask changes for the thread that calls it: its scheduler slice and its nice
 * value. Both are read back from Linux's /proc by thread id, so on other systems the tests return
 * at once. AssertAsked holds the rule for what must be granted, which depends on privilege and
 * kernel version.
 */
using System.Globalization;
using Kestrafin.Engine.Drawing;

namespace Kestrafin.Tests.Engine;

public sealed class FrameShareTests
{
    [Fact]
    public void A_thread_that_asks_gets_the_short_slice_and_the_priority_it_may_have_and_the_threads_it_starts_get_neither()
    {
        if (!OperatingSystem.IsLinux())
            return;

        (long Slice, int Nice) before = default, asked = default, askedAgain = default, started = default;
        // A thread of its own keeps the request off the test runner's thread. The child is started
        // after both requests, so it would show anything that is inherited.
        var thread = new Thread(() =>
        {
            before = Read(ThreadId());
            FrameShare.Ask();
            asked = Read(ThreadId());
            FrameShare.Ask();
            askedAgain = Read(ThreadId());
            var child = new Thread(() => started = Read(ThreadId()));
            child.Start();
            child.Join();
        });
        thread.Start();
        thread.Join();

        AssertAsked(asked, before.Nice);
        Assert.Equal(asked, askedAgain);
        Assert.Equal(before, started);
    }

    [Fact]
    public void The_helpers_of_a_crew_ask_as_the_frame_loop_does()
    {
        if (!OperatingSystem.IsLinux())
            return;

        using var crew = new BandCrew(helpers: 2);
        crew.Paint(4, 2, _ => { });

        Assert.Equal(2, crew.ThreadIds.Count);
        // On Linux the process id is also the id of the main thread, whose nice value serves as
        // the one before asking.
        Assert.All(crew.ThreadIds, id => AssertAsked(Read(id), Read(Environment.ProcessId).Nice));
    }

    // A slice is granted where the system lets a normal thread ask for one, and a higher priority to a privileged process.
    static void AssertAsked((long Slice, int Nice) asked, int niceBefore)
    {
        Assert.Equal(Environment.IsPrivilegedProcess ? FrameShare.Nice : niceBefore, asked.Nice);
        // The slice is compared in nanoseconds: 100 microseconds would be 100,000.
        if (asked.Slice >= 0 && Environment.OSVersion.Version >= new Version(6, 12))
            Assert.Equal((long)FrameShare.Slice.TotalMicroseconds * 1000, asked.Slice);
    }

    /// <summary>
    /// The link's target ends in the thread's id, as in "120/task/123".
    /// </summary>
    static int ThreadId() => int.Parse(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false)!.Name, CultureInfo.InvariantCulture);

    /// <summary>The thread's slice in nanoseconds, -1 where the system does not show it, and its nice value.</summary>
    static (long Slice, int Nice) Read(int threadId)
    {
        var task = $"/proc/self/task/{threadId}";
        var stat = File.ReadAllText($"{task}/stat");
        // The command name in parentheses may itself contain spaces or brackets, so counting
        // starts behind the last one. The first field there is the third of the line, which puts
        // nice, the nineteenth, at index 16.
        var nice = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], CultureInfo.InvariantCulture);
        var slice = File.Exists($"{task}/sched")
            ? File.ReadLines($"{task}/sched").Where(line => line.StartsWith("se.slice ", StringComparison.Ordinal))
                .Select(line => long.Parse(line.Split(':')[1], CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).First()
            : -1;
        return (slice, nice);
    }
}
