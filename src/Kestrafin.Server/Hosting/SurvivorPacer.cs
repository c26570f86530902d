namespace Kestrafin.Server.Hosting;

/// <summary>Has the collector promote what young collections keep in small doses, so that no collection pauses long.</summary>
/// <remarks>
/// A crowd that arrives at once, such as every game that comes back after a restart, leaves its sockets' lasting state in
/// the collector's middle generation, some 17 KB a player. Left to itself the collector lets that generation fill to tens
/// of megabytes and then promotes them in one go, pausing every match for 20 to 45 ms at 10,000 players. Collecting the
/// middle generation as soon as a young collection has left more than a few megabytes in it promotes one young
/// collection's worth at a time, each pause a few milliseconds; with the youngest generation's small budget (see the
/// project file) a young collection keeps little. While matches go on a young collection keeps next to nothing, so this
/// collects hardly ever.
/// </remarks>
sealed class SurvivorPacer : IDisposable
{
    /// <summary>What the middle generation may hold before it is collected: what a collection promotes in a few ms.</summary>
    public const long MostKept = 4 << 20;

    // Soon enough after a young collection that the next has not yet filled the youngest generation.
    static readonly TimeSpan LookInterval = TimeSpan.FromMilliseconds(50);

    readonly Lock _lock = new();
    readonly Timer _timer;
    int _collectionsSeen = -1;

    SurvivorPacer() => _timer = new Timer(_ => Look(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    /// <summary>Starts looking after every collection, for as long as the pacer is not disposed.</summary>
    public static SurvivorPacer Start()
    {
        var pacer = new SurvivorPacer();
        pacer._timer.Change(LookInterval, LookInterval);
        return pacer;
    }

    /// <summary>Collects the middle generation if the last collection left it holding more than <see cref="MostKept"/>.</summary>
    /// <returns>Whether it collected.</returns>
    public static bool Pace()
    {
        if (GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes <= MostKept)
            return false;

        // The report of pauses must see the collection that left it so before this one takes its place as the last.
        RuntimeReport.Notice();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        return true;
    }

    public void Dispose() => _timer.Dispose();

    // A look that finds no new collection reads one counter and allocates nothing.
    void Look()
    {
        lock (_lock)
        {
            var collections = GC.CollectionCount(0);
            if (collections == _collectionsSeen)
                return;

            Pace();
            _collectionsSeen = GC.CollectionCount(0);
        }
    }
}
