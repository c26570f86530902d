using System.CommandLine;
using System.Diagnostics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;
using Kestrafin.Workbench.Matches;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Bench.Frames;

/// <summary>
/// The <c>bench frames</c> command: what it costs to draw the real game's busiest frames, alone on the machine and beside a
/// program that keeps every core busy, and to skip drawing one.
/// </summary>
static class FramesBench
{
    const float FrameSeconds = 1 / 60f;
    const int Openings = 40;
    const int OpeningsBesideNeighbour = 20;
    const int StillFrames = 200_000;

    static readonly (int Width, int Height)[] Screens = [(720, 1280), (1080, 1920)];

    public static Command CreateCommand()
    {
        var runs = new Option<int>("--runs")
        {
            Description = "How many times to measure each scene; the 99th percentile is then given as the lowest, the median and the highest of the runs.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        runs.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
                result.AddError("--runs must be at least 1.");
        });
        var only = new Option<string>("--only") { Description = "Only the scenes whose name contains this, such as busy." };
        var command = new Command("frames", "Measures the time it takes to draw a frame.") { runs, only, BusyNeighbour.CreateCommand() };
        command.SetAction(parsed => Run(parsed.GetValue(runs), parsed.GetValue(only) ?? ""));
        return command;
    }

    static void Run(int runs, string only)
    {
        var scenes = new List<(string Name, Func<List<double>> Measure)>();
        foreach (var (width, height) in Screens)
        {
            scenes.Add(($"pop-up bouncing in, {width} x {height}", () => BouncePopups(width, height, Openings)));
            scenes.Add(($"prize wheel, {width} x {height}", () => TurnWheel(width, height)));
            scenes.Add(($"four-seat match, {width} x {height}", () => PlayMatch(width, height)));
        }
        foreach (var (width, height) in Screens)
            scenes.Add(($"pop-up, {width} x {height}, busy", () => BesideNeighbour(width, height)));

        var ofRuns = runs > 1 ? $"   p99 of {runs} runs:{"min",6}{"max",8}" : "";
        Console.WriteLine($"{"Drawn frames, in ms",-34}{"frames",8}{"median",8}{"p99",8}{"worst",8}{ofRuns}");
        foreach (var (name, measure) in scenes.Where(scene => scene.Name.Contains(only, StringComparison.Ordinal)))
            Print(name, [.. Enumerable.Range(0, runs).Select(_ => measure())]);
        Console.WriteLine(
            "Busy: beside a thread spinning on every core, and drawn as the window draws, sixty frames a second with the thread asleep in between.");
        if (only == "")
            MeasureStillFrames();
    }

    static List<double> BouncePopups(int width, int height, int openings, bool isPaced = false)
    {
        using var world = new World { FrameSeconds = FrameSeconds };
        var phone = world.AddPhone("Sana").EnterLobby();
        var times = new List<double>();
        using var renderer = Film(world, phone, width, height, times, isPaced);
        for (var opening = 0; opening < openings; opening++)
        {
            phone.Tap("2C1");
            world.Run(0.7);
            phone.Press(Key.Escape);
            world.Run(0.3);
        }
        return times;
    }

    static List<double> BesideNeighbour(int width, int height)
    {
        using var neighbour = new BusyNeighbour();
        return BouncePopups(width, height, OpeningsBesideNeighbour, isPaced: true);
    }

    static List<double> TurnWheel(int width, int height)
    {
        using var world = new World { FrameSeconds = FrameSeconds };
        var phone = world.AddPhone("Sana").EnterLobby();
        phone.Tap("Spin");
        world.Run(1);
        var times = new List<double>();
        using var renderer = Film(world, phone, width, height, times);
        phone.Tap("StartSpin");
        world.Run(4);
        return times;
    }

    static List<double> PlayMatch(int width, int height)
    {
        using var sitting = new Sitting(new SimulationPlan(Matches: 1, Seats: 4, Persons: 4) { Tokens = 4 }).Gather();
        sitting.World.FrameSeconds = FrameSeconds;
        var times = new List<double>();
        using var renderer = Film(sitting.World, sitting.Persons[0].Phone, width, height, times);
        sitting.PlayMatch();
        return times;
    }

    /// <summary>
    /// From now on draws the phone after every frame, as its window would, and notes how long each drawing took. Paced, it
    /// also waits as the window does, until the next sixtieth of a second.
    /// </summary>
    static Renderer Film(World world, Phone phone, int width, int height, List<double> milliseconds, bool isPaced = false)
    {
        var renderer = new Renderer(phone.App);
        renderer.Render(width, height);
        var frameTicks = (long)(FrameSeconds * Stopwatch.Frequency);
        var nextFrame = Stopwatch.GetTimestamp();
        world.Stepped += () =>
        {
            var start = Stopwatch.GetTimestamp();
            if (renderer.Render(width, height))
                milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!isPaced)
                return;

            nextFrame = Math.Max(nextFrame + frameTicks, Stopwatch.GetTimestamp());
            if (Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), nextFrame) is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        };
        return renderer;
    }

    static void MeasureStillFrames()
    {
        using var world = new World();
        var phone = world.AddPhone("Sana").EnterLobby();
        world.Run(5);
        using var renderer = new Renderer(phone.App);
        var (width, height) = Screens[0];
        renderer.Render(width, height);

        var drawn = 0;
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < StillFrames; frame++)
        {
            phone.App.Step(FrameSeconds);
            drawn += renderer.Render(width, height) ? 1 : 0;
        }
        var each = Stopwatch.GetElapsedTime(start).TotalMicroseconds / StillFrames;
        Console.WriteLine($"The still home screen: {drawn} of {StillFrames} frames drawn, {each:0.00} microseconds a frame.");
    }

    static void Print(string scene, List<List<double>> runs)
    {
        foreach (var times in runs)
            times.Sort();
        var p99s = runs.Select(times => times[times.Count * 99 / 100]).Order().ToList();
        var median = Middle(runs.Select(times => times[times.Count / 2]).Order().ToList());
        var line = $"{scene,-34}{runs[0].Count,8}{median,8:0.00}{Middle(p99s),8:0.00}{runs.Max(times => times[^1]),8:0.00}";
        Console.WriteLine(runs.Count > 1 ? $"{line}{"",18}{p99s[0],8:0.00}{p99s[^1],8:0.00}" : line);
    }

    static double Middle(List<double> sorted) => sorted[sorted.Count / 2];
}
