using System.Diagnostics;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>The process under load, which ends with this object. Server and relay run with the same runtime settings.</summary>
sealed class TargetProcess : IDisposable
{
    public const string AnyLoopbackPort = "http://127.0.0.1:0";

    // Hashing ten thousand passwords properly would take longer than all that is measured.
    const string CheapPasswords = "--Kestrafin:PasswordIterations=1";

    static readonly string ServerAssembly = typeof(Backend).Assembly.Location;

    readonly Process _process;
    readonly DirectoryInfo? _data;

    TargetProcess(string[] arguments, DirectoryInfo? data = null)
    {
        _data = data;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var runtimeConfig = Path.ChangeExtension(ServerAssembly, "runtimeconfig.json");
        var start = new ProcessStartInfo(host, ["exec", "--runtimeconfig", runtimeConfig, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        // The target runs with its own runtime settings, not the players' process's.
        foreach (var name in Driver.PlayersCollector.Keys)
            start.Environment.Remove(name);
        _process = Process.Start(start)!;
    }

    public Uri? Address { get; private set; }

    public TimeSpan ProcessorTime => Refreshed().TotalProcessorTime;

    public long PeakMemory => Refreshed().PeakWorkingSet64;

    public static TargetProcess StartServer(bool hashesForReal = false)
    {
        var data = Directory.CreateTempSubdirectory("kestrafin-bench-");
        return new([ServerAssembly, "--urls", AnyLoopbackPort, "--data", data.FullName, .. hashesForReal ? Array.Empty<string>() : [CheapPasswords]], data);
    }

    public static TargetProcess StartRelay() => new([typeof(Relay).Assembly.Location, "bench", "rooms", Relay.CommandName]);

    /// <summary>Waits for the line that ends in the process's address. Whatever it prints afterwards is passed on.</summary>
    public async Task<Uri> ReadAddressAsync(CancellationToken cancellation)
    {
        while (await _process.StandardOutput.ReadLineAsync(cancellation) is { } line)
        {
            if (!line.Contains(" is listening on ", StringComparison.Ordinal))
                continue;

            _ = _process.StandardOutput.BaseStream.CopyToAsync(Console.OpenStandardError(), cancellation);
            Address = new Uri(line.Split(' ')[^1]);
            return Address;
        }
        throw new IOException("The process to be measured did not start.");
    }

    public async Task<RuntimeReport> ReadReportAsync(HttpClient client, CancellationToken cancellation) =>
        RuntimeReport.Parse(await client.GetStringAsync(new Uri(Address!, RuntimeReport.Path), cancellation));

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _data?.Delete(recursive: true);
    }

    Process Refreshed()
    {
        _process.Refresh();
        return _process.HasExited ? throw new IOException("The process being measured has died.") : _process;
    }
}
