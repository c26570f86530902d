using System.Diagnostics;

namespace Kestrafin.Workbench.Bench;

/// <summary>The workbench started again as a process of its own, with the same runtime settings, to run one of its commands.</summary>
static class WorkbenchProcess
{
    static readonly string Workbench = typeof(WorkbenchProcess).Assembly.Location;

    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var runtimeConfig = Path.ChangeExtension(Workbench, "runtimeconfig.json");
        return new ProcessStartInfo(host, ["exec", "--runtimeconfig", runtimeConfig, Workbench, .. arguments]);
    }
}
