using Kestrafin.Contracts.Intelligence;
using static Kestrafin.Contracts.Intelligence.Strategy;

namespace Kestrafin.Tests.Contracts;

public class MoveChooserTests
{
    [Theory]
    [InlineData("-1 -1", "", "3", None, 0, 0)]
    [InlineData("3 -1", "6", "6 3", KillToken, 0, 3)]
    [InlineData("3 30", "6 33", "3", KillToken, 0, 3)] // the victim on square 6 has come farther than the one on 33
    [InlineData("26 29", "31 27", "5 2", KillToken, 1, 2)] // the same victim: the token in danger gets away by it
    [InlineData("3", "6 6", "3", MoveAnyTokenWithProgress, 0, 3)] // a pair cannot be captured
    [InlineData("33 -1", "30", "6 2", MoveHighProgressWithRiskyKillingChance, 0, 6)]
    [InlineData("10 -1 -1", "", "6", OpenTokenIfOnly1StrugglingTokens, 2, 6)]
    [InlineData("10 52 -1", "", "6", OpenTokenIfOnly1StrugglingTokens, 2, 6)]
    [InlineData("6 16", "4", "5 2", StarTheUnStarTokenWithRiskyKillingChance, 0, 2)]
    [InlineData("2 36", "28", "1", MoveHighProgressWithHighKillingChance, 1, 1)]
    [InlineData("6 45", "4", "1", MoveAnyProgressWithRiskyKillingChance, 0, 1)]
    [InlineData("2 55", "14", "1", TryToCaptureOtherToken, 0, 1)]
    [InlineData("2 55", "15", "1", MoveAnyTokenWithProgress, 1, 1)] // thirteen ahead is too far to chase
    [InlineData("2 10 -1", "", "6", TryToOpenHomeToken, 2, 6)]
    [InlineData("5 30", "", "3", StarTheUnStarTokenAny, 0, 3)]
    [InlineData("2 30 53", "", "5", MoveAnyTokenWithProgress, 1, 5)]
    [InlineData("15 52", "3", "3", MoveAnyTokenWithProgress, 0, 3)] // less danger counts before more progress
    public void TheHighestStrategyThatFindsAMoveDecides(
        string own, string opposite, string scores, Strategy strategy, int token, int score) =>
        Assert.Equal((strategy, token, score), new MoveChooser(Positions.Of(own, opposite, scores), (min, _) => min).Choose());

    [Fact]
    public void EndangeredTokensAreDrawnByProgressPlusDanger()
    {
        // 59.7 + 95.8 for the token on 31, 62.9 + 87.5 for the one on 33.
        var position = Positions.Of("31 33", "30", "4");

        int Chosen(int draw) => new MoveChooser(position, (_, total) => total == 155 + 150 ? draw : -1).Choose().Token;

        Assert.Equal([0, 1], new[] { 154, 155 }.Select(Chosen));
    }
}
