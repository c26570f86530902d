/*
 * Checks when an IdleWatch completes its Idle task, on a fake clock so that five minutes pass at
 * once. Start begins the patience, an open Enter holds it off, and the Leave that matches the last
 * Enter begins a full new span. Both tests stop one second short of the limit and then step onto
 * it.
 */
using Kestrafin.Server.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace Kestrafin.Tests.Server.Hosting;

public class IdleWatchTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
    static readonly TimeSpan AlmostPatience = Patience - TimeSpan.FromSeconds(1);

    [Fact]
    public void ItStopsOnlyWhenThePatienceHasRunOutSinceTheLastGameWent()
    {
        var clock = new FakeTimeProvider();
        using var watch = new IdleWatch(clock, Patience);
        watch.Start();

        clock.Advance(AlmostPatience);
        watch.Enter();
        clock.Advance(TimeSpan.FromHours(2));
        Assert.False(watch.Idle.IsCompleted, "A game held a socket open.");

        // The second Enter shows that sockets are counted: one Leave for two Enters must not start
        // the span.
        watch.Enter();
        watch.Leave();
        clock.Advance(Patience);
        Assert.False(watch.Idle.IsCompleted, "One of two sockets is still open.");

        watch.Leave();
        clock.Advance(AlmostPatience);
        watch.Enter();
        watch.Leave();
        // By now 9:58 have passed since the first full Leave but only 4:59 since the latest, so
        // the span must have begun anew. One more second completes it.
        clock.Advance(AlmostPatience);
        Assert.False(watch.Idle.IsCompleted, "A request came in less than the patience ago.");

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(watch.Idle.IsCompleted);
    }

    [Fact]
    public void ABackEndThatNoGameEverReachesStopsAfterThePatienceFromWhenItWasReady()
    {
        var clock = new FakeTimeProvider();
        using var watch = new IdleWatch(clock, Patience);

        // A start slower than the patience.
        clock.Advance(Patience * 2);
        Assert.False(watch.Idle.IsCompleted);
        watch.Start();
        clock.Advance(AlmostPatience);
        Assert.False(watch.Idle.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(watch.Idle.IsCompleted);
    }
}
