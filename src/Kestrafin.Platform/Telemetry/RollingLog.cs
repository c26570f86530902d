using System.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Telemetry;

/// <summary>
/// Timed JSON lines in a profile file. A full file replaces its predecessor, so two files are all there ever is.
/// </summary>
sealed class RollingLog(IProfileFiles files, string name, TimeProvider clock)
{
    const int MaxFileLength = 256 * 1024;

    public void Add(Dictionary<string, object?> entry)
    {
        entry["time"] = clock.GetUtcNow().ToString("O");
        try
        {
            if (files.Append(name, Encoding.UTF8.GetBytes($"{WireValue.ToJson(entry)}\n")) >= MaxFileLength)
                files.Rename(name, $"{name}.old");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Logging this failure would only bring the log back here.
        }
    }
}
