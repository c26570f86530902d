using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Kestrafin.Platform.Network;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <param name="Deliveries">What a window waits for, within <paramref name="Longest"/>.</param>
/// <param name="Flood">The flood that a hostile client makes during the window, if any (<see cref="FloodClient.Floods"/>).</param>
sealed record Plan(int Pairs, int Deliveries, TimeSpan Longest, string? Flood = null);

/// <summary>
/// One side of the benchmark in a process of its own: it starts its target, seats the players, and then measures a window
/// each time it is asked on its input, with the players resting in between.
/// </summary>
sealed class Driver : IDisposable
{
    public const string Relay = "relay";
    public const string Server = "server";
    public static readonly TimeSpan ShortestWindow = TimeSpan.FromSeconds(10);

    const string CommandName = "drive";
    const string Seated = "seated";
    const string Measured = "measured ";
    const string RealHashing = "--real-hashing";

    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(8);
    static readonly TimeSpan RampUp = TimeSpan.FromSeconds(3);
    static readonly TimeSpan SetUpPatience = TimeSpan.FromMinutes(5);

    /// <summary>The collector for the players' own process, which measures and so should hardly pause.</summary>
    public static readonly IReadOnlyDictionary<string, string> PlayersCollector = new Dictionary<string, string>
    {
        ["DOTNET_gcServer"] = "1",
        ["DOTNET_GCDynamicAdaptationMode"] = "0",
    };

    readonly Process _process;

    Driver(string target, int players, bool hashesForReal)
    {
        Name = target;
        var start = WorkbenchProcess.StartInfo(
            ["bench", "rooms", CommandName, target, $"{players}", .. hashesForReal ? [RealHashing] : Array.Empty<string>()]);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        // Ten thousand players' sockets and messages in one process. On the workstation collector, and still on the server's
        // when it sized itself to two heaps (27 to 129 ms a window at 10,000 players), its own pauses came into every
        // delivery that it timed and sent the writes that had waited meanwhile in a burst: most of the relay's 99th
        // percentile was the players'. With a heap for every core it seldom collects in a window. The target does not
        // inherit this (TargetProcess).
        foreach (var (name, value) in PlayersCollector)
            start.Environment[name] = value;
        _process = Process.Start(start)!;
    }

    public string Name { get; }

    /// <param name="hashesForReal">Whether the server hashes passwords at their real cost, which makes seating slower.</param>
    public static Driver Start(string target, int players, bool hashesForReal = false) => new(target, players, hashesForReal);

    public static Command CreateCommand()
    {
        var target = new Argument<string>("target") { Description = $"{Relay} or {Server}." };
        var players = new Argument<int>("players");
        var realHashing = new Option<bool>(RealHashing);
        var command = new Command(CommandName, "Drives one side, measuring a window for each line of input.")
        {
            Hidden = true,
        };
        command.Arguments.Add(target);
        command.Arguments.Add(players);
        command.Options.Add(realHashing);
        command.SetAction((parsed, cancellation) => DriveAsync(
            parsed.GetRequiredValue(target) == Relay, parsed.GetRequiredValue(players), parsed.GetValue(realHashing), cancellation));
        return command;
    }

    public async Task SeatAsync(CancellationToken cancellation)
    {
        if (await ReadAsync(cancellation) != Seated)
            throw new IOException($"The {Name}'s players could not be seated.");
    }

    public async Task<Measurement> MeasureAsync(Plan plan, CancellationToken cancellation)
    {
        await _process.StandardInput.WriteLineAsync(JsonSerializer.Serialize(plan).AsMemory(), cancellation);
        await _process.StandardInput.FlushAsync(cancellation);
        var line = await ReadAsync(cancellation);
        return line.StartsWith(Measured, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<Measurement>(line[Measured.Length..])!
            : throw new IOException($"The {Name}'s window failed.");
    }

    public void Dispose()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
            _process.Kill();
        _process.Dispose();
    }

    async Task<string> ReadAsync(CancellationToken cancellation) =>
        await _process.StandardOutput.ReadLineAsync(cancellation) ?? throw new IOException($"The {Name}'s driver has died.");

    static async Task<int> DriveAsync(bool isRelay, int players, bool hashesForReal, CancellationToken cancellation)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        using var target = isRelay ? TargetProcess.StartRelay() : TargetProcess.StartServer(hashesForReal);
        using var client = new HttpClient();
        using var setUp = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        setUp.CancelAfter(SetUpPatience);
        using var transport = new NetworkTransport(await target.ReadAddressAsync(setUp.Token));
        var load = new Load(transport, stop.Token);
        try
        {
            await (isRelay ? load.SeatOnRelayAsync(players) : load.SeatOnServerAsync(players)).WaitAsync(setUp.Token);
            load.IsPlaying = true;
            await Task.Delay(WarmUp, stop.Token);
            load.IsPlaying = false;
            SettleOwnHeap();
            Console.WriteLine(Seated);

            while (await Console.In.ReadLineAsync(stop.Token) is { } line)
            {
                var plan = JsonSerializer.Deserialize<Plan>(line)!;
                var window = await MeasureAsync(target, client, load, plan, stop.Token);
                Console.WriteLine(Measured + JsonSerializer.Serialize(window));
            }
            return 0;
        }
        finally
        {
            await stop.CancelAsync();
        }
    }

    // The players' lasting state, made while seating, is still young: left alone, the process's first collections in a
    // window promoted all of it (some 200 MB at 10,000 players), pausing every delivery that they timed 30 to 60 ms.
    static void SettleOwnHeap()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    static async Task<Measurement> MeasureAsync(
        TargetProcess target, HttpClient client, Load load, Plan plan, CancellationToken cancellation)
    {
        using var flooder = plan.Flood is { } flood ? await Flooder.StartAsync(flood, target.Address!, cancellation) : null;
        load.IsPlaying = true;
        await Task.Delay(RampUp, cancellation);
        var before = await target.ReadReportAsync(client, cancellation);
        RuntimeReport.Take();
        var sentBefore = load.Recorder.Sent;
        var busyBefore = target.ProcessorTime;
        var length = await load.Recorder.RecordAsync(plan.Deliveries, ShortestWindow, plan.Longest, cancellation);
        var after = await target.ReadReportAsync(client, cancellation);
        var own = RuntimeReport.Take();
        var sent = load.Recorder.Sent - sentBefore;
        var busy = target.ProcessorTime - busyBefore;
        load.IsPlaying = false;
        var flooded = flooder is null ? "" : await flooder.StopAsync(cancellation);

        var window = load.Recorder.Summarise(length);
        return window with
        {
            Flooded = flooded,
            BytesPerWrite = (after.Allocated - before.Allocated) / (double)Math.Max(sent, 1),
            Collections = after.Collections - before.Collections,
            LongestPauseMs = after.LongestPauseMs,
            LongestPauseGeneration = after.LongestPauseGeneration,
            PeakBytes = target.PeakMemory,
            Cores = busy / (length + Recorder.Drain),
            PlayersPauseMs = own.LongestPauseMs,
        };
    }
}
