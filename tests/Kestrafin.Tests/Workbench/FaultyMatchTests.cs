/*
 * Plays three matches with faults for each case. The count of faults must reach that of finished
 * matches, so a run whose matches finished undisturbed fails too.
 */
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Workbench;

public class FaultyMatchTests
{
    [Theory]
    [InlineData(2, 1, 11)]
    [InlineData(2, 2, 12)]
    [InlineData(4, 4, 13)]
    public void NoMatchHangsAndNoCoinIsLost(int seats, int persons, int seed)
    {
        var report = Sitting.Play(new SimulationPlan(Matches: 3, seats, persons, seed) { Tokens = 1, HasFaults = true });

        Assert.True(report.Failure is null, report.Failure);
        Assert.True(report.Faults.Total >= report.MatchesFinished);
    }
}
