using Kestrafin.Server.Hosting;

namespace Kestrafin.Tests.Server.Hosting;

[CollectionDefinition(nameof(TheCollector), DisableParallelization = true)]
public sealed class TheCollector;

/// <summary>These tests read what the process's collector last did, so they run while no other test allocates.</summary>
[Collection(nameof(TheCollector))]
public class SurvivorPacerTests
{
    [Fact]
    public void WhatACrowdLeftInTheMiddleGenerationIsPromotedAtOnceAndNothingElseIsCollected()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        var before = GC.CollectionCount(1);
        Assert.False(SurvivorPacer.Pace(), "The middle generation had just been emptied.");
        Assert.Equal(before, GC.CollectionCount(1));

        // Twice what the pacer lets the middle generation hold, in the small pieces that a connection's state is made of.
        var crowd = Enumerable.Range(0, (int)(2 * SurvivorPacer.MostKept / 64)).Select(_ => new byte[40]).ToArray();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Assert.Equal(1, GC.GetGeneration(crowd[^1]));

        Assert.True(SurvivorPacer.Pace());
        Assert.Equal(2, GC.GetGeneration(crowd[^1]));
        Assert.InRange(GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes, 0, SurvivorPacer.MostKept);
    }

    [Fact]
    public void ItLooksAfterEveryCollectionUntilItIsDisposed()
    {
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
