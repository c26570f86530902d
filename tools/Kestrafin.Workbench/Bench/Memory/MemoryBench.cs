using System.CommandLine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Workbench.Bench.Memory;

/// <summary>The <c>bench memory</c> command: what one game holds on to while it plays and draws match after match.</summary>
static class MemoryBench
{
    const int MatchesPerLine = 10;
    const int FramesPerPicture = 30;
    const double Megabyte = 1024 * 1024;

    public static Command CreateCommand()
    {
        var matches = new Option<int>("--matches") { Description = "In a row.", HelpName = "N", DefaultValueFactory = _ => 50 };
        var command = new Command("memory", "Measures the memory of a game that plays one bot after another.") { matches };
        command.SetAction(parsed => Run(parsed.GetValue(matches)));
        return command;
    }

    static void Run(int matches)
    {
        using var sitting = new Sitting(new SimulationPlan(matches, Seats: 2, Persons: 1) { Tokens = 2 }).Gather();
        var (phone, frames) = (sitting.Persons[0].Phone, 0);
        using var renderer = new Renderer(phone.App);
        sitting.World.Stepped += () =>
        {
            using var scope = phone.App.Enter();
            if (++frames % FramesPerPicture == 0)
                renderer.Render(720, 1280);
        };

        Console.WriteLine($"{"matches",8}{"heap, MB",12}{"resident, MB",16}");
        for (var played = 1; played <= matches; played++)
        {
            sitting.PlayMatch();

            // A real device writes these to a file of limited size.
            phone.Device.Events.Clear();
            if (played == 1 || played % MatchesPerLine == 0)
                Console.WriteLine($"{played,8}{LiveHeap() / Megabyte,12:0.00}{Environment.WorkingSet / Megabyte,16:0}");
        }
    }

    // Pictures are freed by their finalisers.
    static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
