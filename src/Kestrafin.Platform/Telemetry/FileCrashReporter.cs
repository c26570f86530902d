/*
 * Gathers the user id, custom keys and recent breadcrumbs in memory and writes them out only when
 * LogException adds an entry to the rolling log. A report does not clear this context, so the next
 * one in the same run repeats it. Breadcrumbs from a run without a logged exception leave nothing
 * in the file.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Telemetry;

/// <summary>Crash reports that stay on the device, in a size-limited file of the profile.</summary>
public sealed class FileCrashReporter(IProfileFiles files, TimeProvider clock) : ICrashReporter
{
    public const string FileName = "crashes.jsonl";

    const int MaxBreadcrumbs = 64;
    const int MaxBreadcrumbLength = 500;
    const int MaxErrorLength = 16_000;

    readonly RollingLog _log = new(files, FileName, clock);
    readonly Queue<string> _breadcrumbs = new();
    readonly Dictionary<string, string> _keys = [];
    string? _userId;

    public void Log(string breadcrumb)
    {
        // The 65th breadcrumb drops the first, so a report carries the latest 64.
        if (_breadcrumbs.Count == MaxBreadcrumbs)
            _breadcrumbs.Dequeue();
        _breadcrumbs.Enqueue(Cut(breadcrumb, MaxBreadcrumbLength));
    }

    public void SetUserId(string userId) => _userId = userId;

    public void SetCustomKey(string key, string value) => _keys[key] = value;

    public void LogException(Exception exception) => _log.Add(new()
    {
        ["error"] = Cut(exception.ToString(), MaxErrorLength),
        ["user"] = _userId,
        ["keys"] = _keys,
        ["breadcrumbs"] = _breadcrumbs,
    });

    static string Cut(string text, int length) => text.Length <= length ? text : text[..length];
}
