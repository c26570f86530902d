/*
 * Checks the level curve at its borders and extremes, and how configuration JSON with missing keys
 * is read.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Contracts;

public class TablesTests
{
    [Theory]
    [InlineData(2, 100, 110)]
    [InlineData(4, 331, 133)]
    [InlineData(10, 1351, 233)]
    [InlineData(20, 5034, 596)]
    public void ALevelBeginsAtItsExperience(int level, int start, int need)
    {
        Assert.Equal(new LevelData(level, start, 0, need), ExpCalculator.GetLevelFromExperience(start));
        // One point less still belongs to the level before, so the start is exact.
        Assert.Equal(level - 1, ExpCalculator.GetLevelFromExperience(start - 1).Level);
        Assert.Equal(start, ExpCalculator.GetExperienceFromLevel(level));
    }

    [Fact]
    public void TheLevelCurveTakesAnyNumber()
    {
        // Negative experience stays in level 1 and shows as negative progress.
        Assert.Equal(new LevelData(1, 0, -5, 100), ExpCalculator.GetLevelFromExperience(-5));
        Assert.InRange(ExpCalculator.GetLevelFromExperience(int.MaxValue).Level, 100, 200);
    }

    [Fact]
    public void AbsentConfigurationKeysReadAsZeroAndUnknownSelectorsAsTheLast()
    {
        var costs = WireJson.Read<GameCostData>("""{"diamond":{"p4":{"cost5":{"entry":7,"winPos":[9]}}}}""");

        // Selectors that match nothing fall back to the last choice, so both calls reach the one
        // entry that the JSON holds. Its missing unlock reads as 0.
        Assert.Equal((7, 0, 9), (costs.Get(3, 2, 7).entry, costs.Get(1, 1, 4).unlock, costs.Get(1, 1, 4).winPos[0]));
        // An entry that is absent altogether still has an empty list, not null.
        Assert.Empty(costs.Get(0, 0, 0).winPos);
        Assert.Equal("", WireJson.Read<VersionStatus>("{}").updated);
    }
}
