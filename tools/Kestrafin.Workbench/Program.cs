/*
 * Builds the command tree, parses the arguments and returns the exit code of the command they
 * name.
 */
using System.CommandLine;
using Kestrafin.Workbench.Bench.Frames;
using Kestrafin.Workbench.Bench.Keeping;
using Kestrafin.Workbench.Bench.Memory;
using Kestrafin.Workbench.Bench.Rooms;
using Kestrafin.Workbench.Gallery;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Workbench;

static class Program
{
    const int BadUsage = 2;

    static int Main(string[] args)
    {
        var root = new RootCommand("Runs Kestrafin without a window: whole matches, pictures of the screens, and benchmarks.")
        {
            SimulateCommand.Create(),
            ScreensCommand.Create(),
            new Command("bench", "Measures the speed and the memory of the game and of the server.")
            {
                FramesBench.CreateCommand(),
                MemoryBench.CreateCommand(),
                RoomsBench.CreateCommand(),
                KeepingBench.CreateCommand(),
            },
        };

        var parsed = root.Parse(args);
        // A faulty line never reaches a command: only its first error is printed, and the exit
        // code is 2, the same that simulate returns for a bad argument. The pattern also sets
        // first, which is why the code below can use it.
        if (parsed.Errors is not [var first, ..])
            return parsed.Invoke();

        Console.Error.WriteLine($"{first.Message} See --help.");
        return BadUsage;
    }
}
