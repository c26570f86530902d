using System.Buffers;

namespace Kestrafin.Server;

/// <summary>The arrays that the server rents for a reply or a room's record, which go back from another thread.</summary>
/// <remarks>
/// The shared pool keeps its arrays by core and lets idle ones go: an array rented on a room's thread and returned by the
/// thread that sent or kept it would leave one core's arrays short and another's over, so that the pool made new arrays on
/// one side and dropped them on the other for as long as the server ran, each new one living long enough for the collector
/// to promote it. This pool keeps one stock for every thread and never lets an array go.
/// </remarks>
static class BytePool
{
    // Above the most that wait at once for one of the archive's commits. A longer array, or one more, is made for its one use
    // and dropped, so that a flood of replies leaves the pool no larger than this.
    const int ArraysPerSize = 256;
    const int LongestArray = 1 << 16;

    public static ArrayPool<byte> Bytes { get; } = ArrayPool<byte>.Create(LongestArray, ArraysPerSize);
}
