using Kestrafin.Server.Hosting;
using Kestrafin.Tests.Common;

namespace Kestrafin.Tests.Server.Hosting;

/// <summary>
/// These tests read what the process's collector last did, so they run while no other test allocates, and in one story,
/// since a pacer's looks go on in the pool after the collections that it was armed for.
/// </summary>
[Collection(nameof(Alone))]
public class SurvivorPacerTests
{
    [Fact]
    public void WhatACrowdLeftInTheMiddleGenerationIsPromotedAtOnceAfterEveryCollectionUntilThePacerIsDisposed()
    {
        // The first moves what the youngest generation kept into the middle one, the second moves it on.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        Assert.False(SurvivorPacer.Pace(), "The middle generation had just been emptied.");

        // Twice what the pacer lets the middle generation hold, in the small pieces that a connection's state is made of.
        var crowd = Enumerable.Range(0, (int)(2 * SurvivorPacer.MostKept / 64)).Select(_ => new byte[40]).ToArray();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Assert.Equal(1, GC.GetGeneration(crowd[^1]));

        Assert.True(SurvivorPacer.Pace());
        Assert.Equal(2, GC.GetGeneration(crowd[^1]));
        Assert.InRange(GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes, 0, SurvivorPacer.MostKept);

        var pacer = SurvivorPacer.Start();
        for (var collection = 0; collection < 3; collection++)
        {
            var looks = pacer.Looks;
            Collect();
            Assert.True(pacer.Looks > looks, $"Collection {collection} went unseen.");
        }

        pacer.Dispose();
        var last = pacer.Looks;
        Collect();
        Collect();
        Assert.Equal(last, pacer.Looks);
    }

    static void Collect()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
    }
}
