using static Kestrafin.Contracts.Rules.LudoRules;

namespace Kestrafin.Contracts.Intelligence;

/// <summary>The odds of one roll under a rule set. Making it and drawing from it both advance the set's running state.</summary>
public sealed class WeightedRoll
{
    const float StandardPercentageOfScore = 16.67f;
    const int WeightPerPercent = 1000;
    const float SmallestSupportedGap = 15;

    // As the gap to the leader grows, one small value after another fades down to the rule set's minimum.
    static readonly SupportStep[] SupportSteps =
    [
        new(UpToGap: 25, Span: 10, FadingScore: 1, MinimumFactor: 1.5f),
        new(UpToGap: 35, Span: 10, FadingScore: 1),
        new(UpToGap: 55, Span: 20, FadingScore: 2),
        new(UpToGap: 75, Span: 20, FadingScore: 3),
        new(UpToGap: 85, Span: 10, FadingScore: 4),
        new(UpToGap: 100, Span: 15, FadingScore: 5),
    ];

    readonly Position _position;
    readonly ScoreRules _rules;
    readonly List<string> _logLines = [];

    // By dice value less one. The values without a percentage share what the others leave.
    readonly float?[] CurrentPercentageArray = new float?[Six];

    public WeightedRoll(Position position, ScoreRules rules)
    {
        _position = position;
        _rules = rules;
        WeightList = PrepareWeightageList();
    }

    /// <summary>The weights of the values 1 to 6.</summary>
    public int[] WeightList { get; }

    /// <summary>How the strategy was chosen, and its figures.</summary>
    public IReadOnlyList<string> LogLines => _logLines;

    ScoreRulesDataHolder Data => _rules.Data;

    IReadOnlyList<int> Places => _position.Own.Places;

    public int Draw(Func<int, int, int> getRandom)
    {
        var score = Weighted.Pick(WeightList, getRandom) + 1;
        if (Data.CurrentBotHelpType == BotHelpType.AutoTokenKillable && score == Data.RequiredScoreToKillToken)
            Data.PreviousWeightageForKillingToken = 0;
        if (Data.CurrentBotHelpType == BotHelpType.LockedNeedSix && score == Six)
            Data.PreviousWeightageForLockedScoreNeedSix = 0;
        if (score == Six)
            Data.SixCountContinuous++;
        return score;
    }

    int[] PrepareWeightageList()
    {
        if (!Data.IsScoreBotAvailable)
            Data.RollCount++;
        Data.IsScoreBotAvailable |= Data.RollCount > _rules.SkipBotFirstXTimes;
        Data.CurrentBotHelpType = BotHelpType.EqualWeightage;

        if (!Data.IsScoreBotAvailable)
            Note($"AI off, Strategy: {Data.CurrentBotHelpType}");
        else if (BlockLastScore() || LockedNeedSix() || AutoTokenKillable() || TryNeedSupportStrategy())
            return SetWeightList();
        return [1, 1, 1, 1, 1, 1];
    }

    bool BlockLastScore()
    {
        if (!_rules.LooseAtEnd || Places.Where(place => place is not (Finish or DisabledPlace)).ToList() is not [var last])
            return false;

        var needed = Finish - last - _position.Scores.Sum();
        return needed is >= 1 and <= Six && Use(BotHelpType.BlockLastScore, needed, 0, $" ({needed}) % is: 0");
    }

    bool LockedNeedSix()
    {
        if (_position.Scores.Contains(Six) || !Places.Contains(InsideHomePlace)
            || Places.Any(place => CanMove(place, _rules.AssumeLockedScoreIfCanNotMoveOnThisScore)))
        {
            return false;
        }

        Data.PreviousWeightageForLockedScoreNeedSix += _rules.IncrementForLockedScoreNeedSix;
        var percentage = Data.PreviousWeightageForLockedScoreNeedSix + StandardPercentageOfScore;
        return Use(BotHelpType.LockedNeedSix, Six, percentage, $" (6) % is: {percentage}");
    }

    bool AutoTokenKillable()
    {
        if (_position.Captures >= _rules.BotTryToKillXTokens)
            return false;

        foreach (var place in Places.Where(place => place is >= 0 and < LastTrackPlace))
        {
            if (!IsAnyOtherTokenInRange(place, out var distance))
                continue;

            var score = Data.RequiredScoreToKillToken = Math.Min(distance, Six);
            var percentage = Data.PreviousWeightageForKillingToken += _rules.IncrementForKillingToken;
            return Use(BotHelpType.AutoTokenKillable, score, percentage, $" requiredScore ({score - 1}) % is: {percentage}");
        }
        return false;
    }

    // The first token ahead in the order of seats and tokens decides, which need not be the nearest.
    bool IsAnyOtherTokenInRange(int place, out int distance)
    {
        distance = _position.ExposedSquares
            .Select(square => square - _position.SquareOf(place))
            .FirstOrDefault(ahead => ahead > 0);
        return distance > 0 && distance <= _rules.XTokenKillerRange;
    }

    bool TryNeedSupportStrategy()
    {
        var leader = _position.Opponents.Append(_position.Own).Max(seat => seat.Progress);
        var gap = leader - _position.Scores.Aggregate(_position.Own.Progress, (sum, score) => sum + PlaceToProgress(score));
        if (gap < SmallestSupportedGap)
        {
            Note($"Strategy: {Data.CurrentBotHelpType}");
            return false;
        }

        Note($"Trying Strategy: {BotHelpType.RunFast}");
        var number = Math.Min(SupportSteps.Count(step => gap > step.UpToGap) + 1, SupportSteps.Length);
        if (number <= _rules.EnableSupportAIAfterStep)
            return false;

        var (upToGap, span, fadingScore, minimumFactor) = SupportSteps[number - 1];
        var minimum = _rules.MinimumPercentageOfAnyScoreWhileNotNeed * minimumFactor;
        Array.Fill(CurrentPercentageArray, minimum, 0, fadingScore - 1);
        var percentage = minimum + Math.Clamp((upToGap - gap) / span, 0, 1) * (StandardPercentageOfScore - minimum);
        return Use(BotHelpType.RunFast, fadingScore, percentage, $" Activated Step: {number}");
    }

    bool Use(BotHelpType strategy, int score, float percentage, string detail)
    {
        Data.CurrentBotHelpType = strategy;
        CurrentPercentageArray[score - 1] = percentage;
        Note($"Strategy: {strategy}{detail}");
        return true;
    }

    void Note(string text) => _logLines.Add($"box: {_position.Own.BoxIndex} {text}");

    int[] SetWeightList()
    {
        var rest = 100 - CurrentPercentageArray.Aggregate(0f, (sum, percentage) => sum + (percentage ?? 0));
        var share = Math.Max(rest, 0) / CurrentPercentageArray.Count(percentage => percentage is null);
        var weights = Array.ConvertAll(CurrentPercentageArray, percentage => (int)((percentage ?? share) * WeightPerPercent));
        if (Data.SixCountContinuous >= _rules.SixCountContinuousLimit)
            weights[Six - 1] = 1;
        return weights;
    }

    readonly record struct SupportStep(float UpToGap, float Span, int FadingScore, float MinimumFactor = 1);
}
