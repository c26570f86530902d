using System.CommandLine;
using System.Diagnostics;

namespace Kestrafin.Workbench.Bench.Frames;

/// <summary>
/// Another program that takes the whole machine: a process with a thread spinning on every core, ended when disposed. A
/// neighbour within the benchmark's own process would share its collections and its thread pool, which no other program
/// does. If the benchmark fails to end it, it stops by itself after a while.
/// </summary>
sealed class BusyNeighbour : IDisposable
{
    const string CommandName = "spin";
    const string Spinning = "spinning";
    static readonly TimeSpan Longest = TimeSpan.FromMinutes(3);

    readonly Process _process;

    /// <summary>Starts the neighbour and returns once every one of its threads spins.</summary>
    public BusyNeighbour()
    {
        var start = WorkbenchProcess.StartInfo("bench", "frames", CommandName);
        start.RedirectStandardOutput = true;
        _process = Process.Start(start)!;
        if (_process.StandardOutput.ReadLine() != Spinning)
            throw new IOException("The busy neighbour did not start.");
    }

    public static Command CreateCommand()
    {
        var command = new Command(CommandName, "Spins a thread on every core for a few minutes.") { Hidden = true };
        command.SetAction(_ => Spin());
        return command;
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    static void Spin()
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(Longest.TotalSeconds * Stopwatch.Frequency);
        var threads = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() => SpinUntil(deadline))).ToList();
        foreach (var thread in threads)
            thread.Start();
        Console.WriteLine(Spinning);
        foreach (var thread in threads)
            thread.Join();
    }

    static void SpinUntil(long deadline)
    {
        while (Stopwatch.GetTimestamp() < deadline)
            Thread.SpinWait(100);
    }
}
