namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>
/// How far the rooms' archive has got with what it was given, so that nothing leaves for a game before what it tells of is
/// kept. The archive counts every row that it is given; a mark is that count at a moment, and it is kept once every row up to
/// it is.
/// </summary>
public interface IKeeping
{
    /// <summary>The rows given so far: what was changed before this read is kept once the mark is.</summary>
    long Mark { get; }

    bool IsKept(long mark);

    /// <summary>Whether what is not kept yet cannot be for now: a mark that waits may wait for as long as the disk fails.</summary>
    bool IsFailing { get; }

    /// <summary>Queues the work item to the thread pool once the mark is kept, or at once if it is or the archive is failing.</summary>
    void Resume(long mark, IThreadPoolWorkItem then);
}
