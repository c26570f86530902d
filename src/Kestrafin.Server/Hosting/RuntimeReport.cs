using System.Net;
using System.Text.Json;

namespace Kestrafin.Server.Hosting;

/// <summary>What the collector has done in this process, for a benchmark on the same machine to read over loopback.</summary>
/// <param name="Allocated">Bytes allocated since the process started.</param>
/// <param name="LongestPauseMs">The longest pause since the previous report.</param>
/// <param name="LongestPauseGeneration">The generation that the collection with that pause collected; -1 for none.</param>
public sealed record RuntimeReport(
    long Allocated, int Collections, double PausedMs, double LongestPauseMs, int LongestPauseGeneration)
{
    public const string Path = "/diagnostics/runtime";

    // Often enough to see every collection, which come seconds apart under load; a look that finds none allocates nothing.
    static readonly TimeSpan LookInterval = TimeSpan.FromMilliseconds(20);

    static readonly Lock Gate = new();
    static Timer? _watch;
    static int _collectionsSeen;
    static TimeSpan _longestPause;
    static int _longestPauseGeneration = -1;

    /// <summary>Starts watching the pauses on the first call; each call starts a new longest pause.</summary>
    public static RuntimeReport Take()
    {
        lock (Gate)
        {
            _watch ??= new Timer(_ => Look(), null, TimeSpan.Zero, LookInterval);
            Look();
            var report = new RuntimeReport(
                GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.GetTotalPauseDuration().TotalMilliseconds,
                _longestPause.TotalMilliseconds, _longestPauseGeneration);
            (_longestPause, _longestPauseGeneration) = (TimeSpan.Zero, -1);
            return report;
        }
    }

    public static RuntimeReport Parse(string json) =>
        JsonSerializer.Deserialize<RuntimeReport>(json, JsonSerializerOptions.Web) ?? throw new JsonException("No report.");

    /// <summary>Answers on loopback alone, and passes anything else on.</summary>
    public static Task ServeAsync(HttpContext context, RequestDelegate next)
    {
        if (context.Request.Path != Path || context.Connection.RemoteIpAddress is not { } caller || !IPAddress.IsLoopback(caller))
            return next(context);

        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(JsonSerializer.Serialize(Take(), JsonSerializerOptions.Web));
    }

    /// <summary>Takes in the last collection now, if pauses are being watched, before a collection that follows hides it.</summary>
    public static void Notice()
    {
        lock (Gate)
        {
            if (_watch is not null)
                Look();
        }
    }

    static void Look()
    {
        lock (Gate)
        {
            var collections = GC.CollectionCount(0);
            if (collections == _collectionsSeen)
                return;

            _collectionsSeen = collections;
            var collection = GC.GetGCMemoryInfo(GCKind.Any);
            foreach (var pause in collection.PauseDurations)
            {
                if (pause > _longestPause)
                    (_longestPause, _longestPauseGeneration) = (pause, collection.Generation);
            }
        }
    }
}
