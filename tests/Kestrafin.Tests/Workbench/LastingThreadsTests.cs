/*
 * Checks that LastingThreads.Run hands back the result of its work, or the very exception thrown
 * there, and that its thread is still alive afterwards. The last call shows that a failure does
 * not stop later work.
 */
using Kestrafin.Workbench.Simulation.Isolation;

namespace Kestrafin.Tests.Workbench;

public class LastingThreadsTests
{
    [Fact]
    public void WorkRunsOnABackgroundThreadOutsideThePoolThatStaysAndHandsBackFailures()
    {
        var thread = LastingThreads.Run(() => Thread.CurrentThread);
        var failure = Assert.Throws<InvalidOperationException>(
            () => LastingThreads.Run<int>(() => throw new InvalidOperationException("lost")));

        Assert.Equal((false, true, true), (thread.IsThreadPoolThread, thread.IsBackground, thread.IsAlive));
        Assert.Equal("lost", failure.Message);
        Assert.Equal(2, LastingThreads.Run(() => 2));
    }
}
