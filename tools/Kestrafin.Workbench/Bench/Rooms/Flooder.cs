using System.CommandLine;
using System.Diagnostics;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>
/// The hostile client in a process of its own, started for a window and ended after it, so that its sockets, threads and
/// collections are none of the players' or the server's.
/// </summary>
sealed class Flooder : IDisposable
{
    /// <summary>The header by which a proxy on the server's machine names the caller; the server believes it from loopback.</summary>
    public const string ForwardedFor = "X-Forwarded-For";

    const string CommandName = "flood";
    const string Flooding = "flooding";

    static readonly TimeSpan SetUpPatience = TimeSpan.FromMinutes(1);

    readonly Process _process;

    Flooder(string flood, Uri server)
    {
        var start = WorkbenchProcess.StartInfo("bench", "rooms", CommandName, flood, $"{server}");
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        foreach (var name in Driver.PlayersCollector.Keys)
            start.Environment.Remove(name);
        _process = Process.Start(start)!;
    }

    /// <summary>Starts the flood and returns once it has begun.</summary>
    public static async Task<Flooder> StartAsync(string flood, Uri server, CancellationToken cancellation)
    {
        var flooder = new Flooder(flood, server);
        using var setUp = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        setUp.CancelAfter(SetUpPatience);
        if (await flooder._process.StandardOutput.ReadLineAsync(setUp.Token) != Flooding)
        {
            flooder.Dispose();
            throw new IOException($"The {flood} flood did not begin.");
        }
        return flooder;
    }

    public static Command CreateCommand()
    {
        var flood = new Argument<string>("flood") { Description = string.Join(", ", FloodClient.Floods.Keys) };
        var server = new Argument<string>("server");
        var command = new Command(CommandName, "Floods the server until its input closes, then says what it got through.")
        {
            Hidden = true,
        };
        command.Arguments.Add(flood);
        command.Arguments.Add(server);
        command.SetAction((parsed, cancellation) =>
            FloodAsync(parsed.GetRequiredValue(flood), new Uri(parsed.GetRequiredValue(server)), cancellation));
        return command;
    }

    /// <summary>Stops the flood and gives what it got through.</summary>
    public async Task<string> StopAsync(CancellationToken cancellation)
    {
        _process.StandardInput.Close();
        return await _process.StandardOutput.ReadLineAsync(cancellation) ?? throw new IOException("The flooder has died.");
    }

    public void Dispose()
    {
        if (!_process.HasExited && !_process.WaitForExit(TimeSpan.FromSeconds(10)))
            _process.Kill();
        _process.Dispose();
    }

    static async Task<int> FloodAsync(string name, Uri server, CancellationToken cancellation)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        using var client = new FloodClient(server, stop.Token);
        var flood = FloodClient.Floods[name].Run(client);
        if (await Task.WhenAny(client.Started, flood) == flood)
            return Fail(await flood);
        Console.WriteLine(Flooding);
        await Console.In.ReadToEndAsync(cancellation);
        await stop.CancelAsync();
        Console.WriteLine(await flood);
        return 0;
    }

    static int Fail(string outcome)
    {
        Console.Error.WriteLine($"The flood ended before it began: {outcome}");
        return 1;
    }
}
