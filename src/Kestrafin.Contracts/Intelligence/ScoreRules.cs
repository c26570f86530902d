namespace Kestrafin.Contracts.Intelligence;

/// <summary>One way of weighting the dice, with its running state. Increments and minimums are percentages.</summary>
public sealed class ScoreRules
{
    /// <summary>The first rolls of a match that are always plain.</summary>
    public int SkipBotFirstXTimes { get; init; }

    public int AssumeLockedScoreIfCanNotMoveOnThisScore { get; init; } = 4;
    public float IncrementForLockedScoreNeedSix { get; init; } = 10;
    public int BotTryToKillXTokens { get; init; } = 1;
    public int XTokenKillerRange { get; init; } = 5;
    public float IncrementForKillingToken { get; init; } = 15;
    public int SixCountContinuousLimit { get; init; } = 3;

    /// <summary>The value that would bring the last token home never comes up.</summary>
    public bool LooseAtEnd { get; init; }

    /// <summary>A seat that trails is helped only on the steps above this one.</summary>
    public int EnableSupportAIAfterStep { get; init; }

    public float MinimumPercentageOfAnyScoreWhileNotNeed { get; init; } = 7;

    public ScoreRulesDataHolder Data { get; } = new();

    public static ScoreRules ForPerson(int seats, bool anyGameBotMustWin, bool isAutoPlay) => new()
    {
        SkipBotFirstXTimes = seats < 3 ? 4 : 3,
        LooseAtEnd = anyGameBotMustWin,
        EnableSupportAIAfterStep = isAutoPlay ? 3 : 1,
    };

    public static ScoreRules ForWinningBot() => new()
    {
        SkipBotFirstXTimes = 1,
        AssumeLockedScoreIfCanNotMoveOnThisScore = 5,
        IncrementForLockedScoreNeedSix = 13,
        BotTryToKillXTokens = 3,
        XTokenKillerRange = 7,
        IncrementForKillingToken = 12,
        EnableSupportAIAfterStep = 0,
        MinimumPercentageOfAnyScoreWhileNotNeed = 5,
    };

    public static ScoreRules ForLosingBot() => new()
    {
        SkipBotFirstXTimes = 5,
        AssumeLockedScoreIfCanNotMoveOnThisScore = 2,
        IncrementForLockedScoreNeedSix = 7,
        IncrementForKillingToken = 8,
        SixCountContinuousLimit = 2,
        LooseAtEnd = true,
        EnableSupportAIAfterStep = 3,
        MinimumPercentageOfAnyScoreWhileNotNeed = 10,
    };
}
