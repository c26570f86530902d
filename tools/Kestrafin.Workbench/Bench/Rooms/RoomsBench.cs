/*
 * Turns command-line options into a plan and measures processes started through Driver, one number
 * of players at a time. Without --flood, RunAsync seats a relay and a server and measures them in
 * alternating windows; with it, FloodAsync measures the server alone, a quiet window before each
 * flooded one. Both print a row for each window, keep the pairs for the medians printed after
 * them, and add up the faults that decide the exit code. Seating has to finish before the first
 * measurement, and each window is awaited before the next begins.
 */
using System.CommandLine;
using System.Globalization;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>
/// Loads a real server process with matches at a human pace, and a bare relay with the same traffic, in turns: both stay
/// connected, and only the one being measured plays, so that each pair of windows meets the machine in much the same state.
/// </summary>
static class RoomsBench
{
    const int MaxPlayers = 25_000;
    const int MaxSeconds = 300;
    const int MaxPairs = 50;

    /// <summary>
    /// The error message prints this value, but the help of --seconds spells the number out, so a
    /// change has to reach both.
    /// </summary>
    static readonly TimeSpan ShortestWindow = Driver.ShortestWindow;

    public static Command CreateCommand()
    {
        var players = new Option<int[]>("--players")
        {
            Description = "The numbers of connected players to measure, half at two-seat tables and half at four.",
            HelpName = "N",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => [100, 1_000, 10_000],
        };
        var pairs = new Option<int>("--pairs")
        {
            Description = "How many times the relay and then the server are measured at each number of players.",
            HelpName = "N",
            DefaultValueFactory = _ => 5,
        };
        var deliveries = new Option<int>("--deliveries")
        {
            Description = "How many deliveries a window waits for, if it can within --seconds.",
            HelpName = "N",
            DefaultValueFactory = _ => 5_000,
        };
        var seconds = new Option<int>("--seconds")
        {
            Description = "The longest that one window lasts; the shortest is 10.",
            HelpName = "N",
            DefaultValueFactory = _ => 40,
        };
        // Leaving this out gives an empty choice, which selects the comparison with the relay. The
        // help text and the accepted values both come from FloodClient.Floods, so a kind added
        // there appears in both.
        var floods = new Option<string[]>("--flood")
        {
            Description = "Measures the server alone, in quiet windows and in windows beside a hostile client's flood of " +
                "each kind named: " + string.Join(", ", FloodClient.Floods.Select(flood => $"{flood.Key} ({flood.Value.What})")) + ".",
            HelpName = "KIND",
            AllowMultipleArgumentsPerToken = true,
        };
        floods.AcceptOnlyFromAmong([.. FloodClient.Floods.Keys]);
        // The last three entries are subcommands, which lets the workbench be started again in
        // another role: TargetProcess.StartRelay, for one, passes "bench rooms relay".
        var command = new Command("rooms", "Measures how fast a write reaches the other seats, and the server's memory.")
        {
            players, pairs, deliveries, seconds, floods, Relay.CreateCommand(), Driver.CreateCommand(), Flooder.CreateCommand(),
        };
        command.SetAction(async (parsed, cancellation) =>
        {
            var counts = parsed.GetRequiredValue(players);
            var plan = new Plan(parsed.GetValue(pairs), parsed.GetValue(deliveries), TimeSpan.FromSeconds(parsed.GetValue(seconds)));
            // One bad number refuses the whole run before any process starts: 100 and 1,001
            // together fail because 1,001 is odd. The bounds on pairs also guarantee at least one
            // window for Spread and Summarise, which cannot work on none.
            if (counts.Any(count => count is < 2 or > MaxPlayers || count % 2 != 0) ||
                plan.Longest < ShortestWindow || plan.Longest.TotalSeconds > MaxSeconds ||
                plan.Pairs is < 1 or > MaxPairs || plan.Deliveries < 1)
                return Fail($"--players takes even numbers from 2 to {MaxPlayers}, --pairs 1 to {MaxPairs}, and --seconds " +
                    $"{ShortestWindow.TotalSeconds} to {MaxSeconds}.");

            try
            {
                return parsed.GetValue(floods) is { Length: > 0 } kinds
                    ? await FloodAsync(counts, kinds, plan, cancellation)
                    : await RunAsync(counts, plan, cancellation);
            }
            catch (Exception error) when (error is IOException or OperationCanceledException)
            {
                // Cancelling, or a target that dies or does not start, which TargetProcess reports
                // as an IOException, ends in a short message and exit code 1. Other exceptions
                // pass through.
                return Fail($"The benchmark stopped: {error.Message}");
            }
        });
        return command;
    }

    static async Task<int> RunAsync(int[] counts, Plan plan, CancellationToken cancellation)
    {
        Console.WriteLine(
            "players  pair  target  deliveries  writes/s  p50 ms  p99 ms  max ms  KB/write  GCs  pause ms  gen  peak MB  cores  faults  players' pause ms");
        var faults = 0;
        foreach (var count in counts)
        {
            // Each side's players in a process of their own, since one process may hold only so many sockets.
            using var relay = Driver.Start(Driver.Relay, count);
            // Both processes live until the end of this round of the loop, so each number of
            // players gets a fresh relay and server.
            using var server = Driver.Start(Driver.Server, count);
            await relay.SeatAsync(cancellation);
            await server.SeatAsync(cancellation);

            var windows = new List<(Measurement Relay, Measurement Server)>();
            for (var pair = 1; pair <= plan.Pairs; pair++)
            {
                // The parts of a tuple are evaluated from left to right, so the relay's window is
                // over before the server's begins. Item1 is therefore the relay and Item2 the
                // server, in the order that the list's named pairs expect.
                var window = (await relay.MeasureAsync(plan, cancellation), await server.MeasureAsync(plan, cancellation));
                Print(count, pair, relay.Name, window.Item1);
                Print(count, pair, server.Name, window.Item2);
                windows.Add(window);
                faults += window.Item1.Faults + window.Item2.Faults;
            }
            Summarise(count, windows);
        }
        // The rows and medians have been printed by now, so a single fault in any window shows up
        // here as exit code 1, which tells a calling script not to use them.
        return faults == 0 ? 0 : Fail("Writes were refused or lost, or sockets closed: the figures do not count.");
    }

    // Each flood against a server of its own, since what a flood leaves in the throttles outlasts it.
    static async Task<int> FloodAsync(int[] counts, string[] floods, Plan plan, CancellationToken cancellation)
    {
        Console.WriteLine("players  flood       pair  window   deliveries  writes/s  p50 ms  p99 ms  max ms  cores  faults  flood");
        var faults = 0;
        foreach (var count in counts)
        {
            foreach (var flood in floods)
            {
                // The last argument is true for the kinds listed in RealHashing. It matters
                // because TargetProcess otherwise starts the server with a single password
                // iteration, which would make a flood that leans on hashing look far too cheap.
                using var server = Driver.Start(Driver.Server, count, FloodClient.RealHashing.Contains(flood));
                await server.SeatAsync(cancellation);
                var windows = new List<(Measurement Quiet, Measurement Flooded)>();
                for (var pair = 1; pair <= plan.Pairs; pair++)
                {
                    // The quiet window comes first on the same server, so each flooded window has
                    // a neighbour to be read against. The copy of the plan differs in Flood alone,
                    // which keeps the length and the deliveries equal. From the second pair on,
                    // the quiet window follows an earlier flood.
                    var window = (await server.MeasureAsync(plan, cancellation), await server.MeasureAsync(plan with { Flood = flood }, cancellation));
                    PrintFlooded(count, flood, pair, "quiet", window.Item1);
                    PrintFlooded(count, flood, pair, "flooded", window.Item2);
                    windows.Add(window);
                    faults += window.Item1.Faults + window.Item2.Faults;
                }
                Console.WriteLine(
                    $"{count} players, {flood}, over {windows.Count} pairs, median (min to max):\n" +
                    $"  p50 ms  quiet {Spread(windows.Select(w => w.Quiet.Median))}, flooded {Spread(windows.Select(w => w.Flooded.Median))}\n" +
                    $"  p99 ms  quiet {Spread(windows.Select(w => w.Quiet.P99))}, flooded {Spread(windows.Select(w => w.Flooded.P99))}");
            }
        }
        return faults == 0 ? 0 : Fail("Writes were refused or lost, or sockets closed: the figures do not count.");
    }

    /// <summary>
    /// The widths here match the heading that FloodAsync prints, so a column has to change in both
    /// places. The invariant culture keeps the decimal point a point on every machine.
    /// </summary>
    static void PrintFlooded(int players, string flood, int pair, string window, Measurement m) => Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{players,7}  {flood,-10}  {pair,4}  {window,-7}  {m.Deliveries,10}  {m.WritesPerSecond,8:F0}  {m.Median,6:F2}  " +
        $"{m.P99,6:F2}  {m.Max,6:F1}  {m.Cores,5:F2}  {m.Faults,6}  {m.Flooded}"));

    /// <summary>
    /// The heading in RunAsync has the same columns in the same order. Shifting right by 20 turns
    /// bytes into whole megabytes, rounding down: 157,286,399 bytes print as 149, and one byte more
    /// as 150.
    /// </summary>
    static void Print(int players, int pair, string target, Measurement m) => Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{players,7}  {pair,4}  {target,-6}  {m.Deliveries,10}  {m.WritesPerSecond,8:F0}  {m.Median,6:F2}  {m.P99,6:F2}  " +
        $"{m.Max,6:F1}  {m.BytesPerWrite / 1024,8:F2}  {m.Collections,3}  {m.LongestPauseMs,8:F1}  {Generation(m),3}  {m.PeakBytes >> 20,7}  " +
        $"{m.Cores,5:F2}  {m.Faults,6}  {m.PlayersPauseMs,17:F1}"));

    /// <summary>
    /// A negative number is no generation, and prints as a dash.
    /// </summary>
    static string Generation(Measurement m) => m.LongestPauseGeneration < 0 ? "-" : $"{m.LongestPauseGeneration}";

    /// <summary>
    /// Gives the median with the smallest and largest value. For an even count it takes the lower
    /// of the two middle values, not their mean: 4, 1, 3, 2 sort to 1, 2, 3, 4, index (4 - 1) / 2
    /// is 1, and the result is "2.00 (1.00 to 4.00)". It needs at least one value.
    /// </summary>
    static string Spread(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted[(sorted.Length - 1) / 2]:F2} ({sorted[0]:F2} to {sorted[^1]:F2})");
    }

    /// <summary>
    /// The first ratio is worked out within each pair and only then reduced to a median, so that
    /// what slowed both sides of a pair cancels out. With server p99s of 4, 9 and 5 ms beside relay
    /// p99s of 2, 3 and 5, the ratios are 2, 3 and 1 and the median is 2.00, where dividing the
    /// medians would give 1.67. Deliveries show the poorest window of each side, and peak memory
    /// comes from the last pair.
    /// </summary>
    static void Summarise(int players, List<(Measurement Relay, Measurement Server)> windows)
    {
        Console.WriteLine(
            $"{players} players over {windows.Count} pairs, median (min to max):\n" +
            $"  p99 / relay {Spread(windows.Select(w => w.Server.P99 / w.Relay.P99))}\n" +
            $"  p99 ms      relay {Spread(windows.Select(w => w.Relay.P99))}, server {Spread(windows.Select(w => w.Server.P99))}\n" +
            $"  KB/write    relay {Spread(windows.Select(w => w.Relay.BytesPerWrite / 1024))}, " +
            $"server {Spread(windows.Select(w => w.Server.BytesPerWrite / 1024))}\n" +
            $"  pause ms    relay {Spread(windows.Select(w => w.Relay.LongestPauseMs))}, " +
            $"server {Spread(windows.Select(w => w.Server.LongestPauseMs))}; the players' own relay " +
            $"{Spread(windows.Select(w => w.Relay.PlayersPauseMs))}, server {Spread(windows.Select(w => w.Server.PlayersPauseMs))}\n" +
            $"  deliveries  relay {windows.Min(w => w.Relay.Deliveries)} or more, server {windows.Min(w => w.Server.Deliveries)} " +
            $"or more a window; peak MB relay {windows[^1].Relay.PeakBytes >> 20}, server {windows[^1].Server.PeakBytes >> 20}");
    }

    /// <summary>
    /// Writes to the error stream, so that a redirected table stays free of messages, and returns
    /// the exit code for the caller to pass on.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }

}
