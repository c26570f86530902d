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

    static readonly Lock Gate = new();

    volatile bool _isStopped;
    int _looks;

    SurvivorPacer()
    {
    }

    /// <summary>How many collections the pacer has looked after.</summary>
    public int Looks => Volatile.Read(ref _looks);

    /// <summary>Starts looking after every collection, for as long as the pacer is not disposed.</summary>
    public static SurvivorPacer Start()
    {
        var pacer = new SurvivorPacer();
        Sentinel.Arm(pacer);
        return pacer;
    }

    /// <summary>Collects the middle generation if the last collection left it holding more than <see cref="MostKept"/>.</summary>
    /// <returns>Whether it collected.</returns>
    public static bool Pace()
    {
        // One at a time, so that two collections close together are followed by one of the middle generation, not two.
        lock (Gate)
        {
            if (GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes <= MostKept)
                return false;

            // The report of pauses must see the collection that left it so before this one takes its place as the last.
            RuntimeReport.Notice();
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return true;
        }
    }

    public void Dispose() => _isStopped = true;

    /// <summary>An object that nothing holds, whose finalizer therefore runs after the next collection.</summary>
    /// <remarks>Unlike a timer, it costs nothing while the server idles, when nothing is collected.</remarks>
    sealed class Sentinel
    {
        readonly SurvivorPacer _pacer;

        Sentinel(SurvivorPacer pacer) => _pacer = pacer;

        public static void Arm(SurvivorPacer pacer) => _ = new Sentinel(pacer);

        ~Sentinel()
        {
            if (_pacer._isStopped)
                return;

            Interlocked.Increment(ref _pacer._looks);
            Arm(_pacer);
            // Off the finalizer's thread, which a collection of its own would hold from every other finalizer meanwhile.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Pace(), (object?)null, preferLocal: false);
        }
    }
}
