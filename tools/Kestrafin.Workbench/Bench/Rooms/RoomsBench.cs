using System.CommandLine;
using System.Globalization;
using Kestrafin.Platform.Network;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>Loads a real server process with matches at a human pace, and a bare relay with the same traffic.</summary>
static class RoomsBench
{
    const int MaxPlayers = 15_000;
    const int MaxSeconds = 300;

    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(8);
    static readonly TimeSpan SetUpPatience = TimeSpan.FromMinutes(3);

    public static Command CreateCommand()
    {
        var players = new Option<int[]>("--players")
        {
            Description = "The numbers of connected players to measure, half at two-seat tables and half at four.",
            HelpName = "N",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => [100, 1_000, 10_000],
        };
        var seconds = new Option<int>("--seconds")
        {
            Description = "How long each measurement lasts.",
            HelpName = "N",
            DefaultValueFactory = _ => 20,
        };
        var command = new Command("rooms", "Measures how fast a write reaches the other seats, and the server's memory.")
        {
            players, seconds, Relay.CreateCommand(),
        };
        command.SetAction(async (parsed, cancellation) =>
        {
            var (counts, length) = (parsed.GetRequiredValue(players), parsed.GetValue(seconds));
            if (counts.Any(count => count is < 2 or > MaxPlayers || count % 2 != 0) || length is < 5 or > MaxSeconds)
                return Fail($"--players takes even numbers from 2 to {MaxPlayers}, and --seconds 5 to {MaxSeconds}.");

            try
            {
                return await RunAsync(counts, TimeSpan.FromSeconds(length), cancellation);
            }
            catch (Exception error) when (error is IOException or OperationCanceledException)
            {
                return Fail($"The benchmark stopped: {error.Message}");
            }
        });
        return command;
    }

    static async Task<int> RunAsync(int[] counts, TimeSpan length, CancellationToken cancellation)
    {
        Console.WriteLine("players  target  writes/s  p50 ms  p99 ms  max ms  p99/relay  peak MB  cores  faults");
        var faults = 0;
        foreach (var count in counts)
        {
            var relay = await MeasureAsync(isRelay: true, count, length, cancellation);
            Print(count, "relay", relay, relay);
            var server = await MeasureAsync(isRelay: false, count, length, cancellation);
            Print(count, "server", server, relay);
            faults += relay.Faults + server.Faults;
        }
        return faults == 0 ? 0 : Fail("Writes were refused or lost, or sockets closed: the figures do not count.");
    }

    static async Task<Measurement> MeasureAsync(bool isRelay, int players, TimeSpan length, CancellationToken cancellation)
    {
        using var run = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        run.CancelAfter(SetUpPatience + WarmUp + length);
        using var target = isRelay ? TargetProcess.StartRelay() : TargetProcess.StartServer();
        using var transport = new NetworkTransport(await target.ReadAddressAsync(run.Token));
        var load = new Load(transport, run.Token);
        try
        {
            await (isRelay ? load.SeatOnRelayAsync(players) : load.SeatOnServerAsync(players));
            await Task.Delay(WarmUp, run.Token);

            var busyBefore = target.ProcessorTime;
            await load.Recorder.RecordAsync(length, run.Token);
            return load.Recorder.Summarise(length) with
            {
                PeakBytes = target.PeakMemory,
                Cores = (target.ProcessorTime - busyBefore) / (length + Recorder.Drain),
            };
        }
        finally
        {
            await run.CancelAsync();
        }
    }

    static void Print(int players, string target, Measurement m, Measurement relay) => Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{players,7}  {target,-6}  {m.WritesPerSecond,8:F0}  {m.Median,6:F2}  {m.P99,6:F2}  {m.Max,6:F1}  " +
        $"{m.P99 / relay.P99,9:F2}  {m.PeakBytes >> 20,7}  {m.Cores,5:F2}  {m.Faults,6}"));

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
