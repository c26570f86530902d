/*
 * Turns each analytics call into one map and adds it to a rolling log in the profile, where the
 * key "event", "user" or "property" tells the kinds of entry apart.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Telemetry;

/// <summary>Analytics that stay on the device, in a size-limited file of the profile.</summary>
public sealed class FileAnalytics(IProfileFiles files, TimeProvider clock) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    readonly RollingLog _log = new(files, FileName, clock);

    public void LogEvent(string name, params (string Name, object? Value)[] parameters)
    {
        var values = new Dictionary<string, object?>();
        // The indexer lets the last value win when a name is passed twice, where Add would throw.
        foreach (var (key, value) in parameters)
            values[key] = value;
        _log.Add(new() { ["event"] = name, ["parameters"] = values });
    }

    public void SetUserId(string userId) => _log.Add(new() { ["user"] = userId });

    public void SetUserProperty(string name, string value) => _log.Add(new() { ["property"] = name, ["value"] = value });
}
