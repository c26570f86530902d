using System.CommandLine;
using System.Diagnostics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;
using Kestrafin.Workbench.Matches;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Bench.Frames;

/// <summary>
/// The <c>bench frames</c> command: what it costs to draw the real game's busiest frames, and to skip drawing one.
/// </summary>
static class FramesBench
{
    const float FrameSeconds = 1 / 60f;
    const int Openings = 40;
    const int StillFrames = 200_000;

    static readonly (int Width, int Height)[] Screens = [(720, 1280), (1080, 1920)];

    public static Command CreateCommand()
    {
        var command = new Command("frames", "Measures the time it takes to draw a frame.");
        command.SetAction(_ => Run());
        return command;
    }

    static void Run()
    {
        Console.WriteLine($"{"Drawn frames, in ms",-34}{"frames",8}{"median",8}{"p99",8}{"worst",8}");
        foreach (var (width, height) in Screens)
        {
            Print($"pop-up bouncing in, {width} x {height}", BouncePopups(width, height));
            Print($"prize wheel, {width} x {height}", TurnWheel(width, height));
            Print($"four-seat match, {width} x {height}", PlayMatch(width, height));
        }
        MeasureStillFrames();
    }

    static List<double> BouncePopups(int width, int height)
    {
        using var world = new World { FrameSeconds = FrameSeconds };
        var phone = world.AddPhone("Sana").EnterLobby();
        var times = new List<double>();
        using var renderer = Film(world, phone, width, height, times);
        for (var opening = 0; opening < Openings; opening++)
        {
            phone.Tap("2C1");
            world.Run(0.7);
            phone.Press(Key.Escape);
            world.Run(0.3);
        }
        return times;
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
    /// From now on draws the phone after every frame, as its window would, and notes how long each drawing took.
    /// </summary>
    static Renderer Film(World world, Phone phone, int width, int height, List<double> milliseconds)
    {
        var renderer = new Renderer(phone.App);
        renderer.Render(width, height);
        world.Stepped += () =>
        {
            var start = Stopwatch.GetTimestamp();
            if (renderer.Render(width, height))
                milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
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

    static void Print(string scene, List<double> times)
    {
        times.Sort();
        var median = times[times.Count / 2];
        var p99 = times[times.Count * 99 / 100];
        Console.WriteLine($"{scene,-34}{times.Count,8}{median,8:0.00}{p99,8:0.00}{times[^1],8:0.00}");
    }
}
