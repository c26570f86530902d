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

    // Null when nobody reads how the strategy was chosen, so that its lines are never written.
    readonly List<string>? _logLines;

    // By dice value less one. The values without a percentage share what the others leave.
    readonly float?[] CurrentPercentageArray = new float?[Six];

    public WeightedRoll(Position position, ScoreRules rules)
        : this(position, rules, keepsLog: true)
    {
    }

    WeightedRoll(Position position, ScoreRules rules, bool keepsLog)
    {
        _position = position;
        _rules = rules;
        _logLines = keepsLog ? [] : null;
        WeightList = PrepareWeightageList();
    }

    /// <summary>The weights of the values 1 to 6.</summary>
    public int[] WeightList { get; }

    /// <summary>How the strategy was chosen, and its figures.</summary>
    public IReadOnlyList<string> LogLines => _logLines ?? [];

    ScoreRulesDataHolder Data => _rules.Data;

    IReadOnlyList<int> Places => _position.Own.Places;

    bool IsLogging => _logLines is not null;

    /// <summary>Weighs and draws one roll, as the constructor and <see cref="Draw(Func{int, int, int})"/> do, without a log.</summary>
    public static int Draw(Position position, ScoreRules rules, Func<int, int, int> getRandom) =>
        new WeightedRoll(position, rules, keepsLog: false).Draw(getRandom);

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
            Note(IsLogging ? $"AI off, Strategy: {Data.CurrentBotHelpType}" : "");
        else if (BlockLastScore() || LockedNeedSix() || AutoTokenKillable() || TryNeedSupportStrategy())
            return SetWeightList();
        return [1, 1, 1, 1, 1, 1];
    }

    bool BlockLastScore()
    {
        if (!_rules.LooseAtEnd || LastTokenPlace() is not { } last)
            return false;

        var needed = Finish - last - _position.Scores.Sum();
        return needed is >= 1 and <= Six && Use(BotHelpType.BlockLastScore, needed, 0, IsLogging ? $" ({needed}) % is: 0" : "");
    }

    // The place of the only token still on its way, when only one is.
    int? LastTokenPlace()
    {
        int? last = null;
        for (var token = 0; token < Places.Count; token++)
        {
            if (Places[token] is Finish or DisabledPlace)
                continue;
            if (last is not null)
                return null;
            last = Places[token];
        }
        return last;
    }

    bool LockedNeedSix()
    {
        if (_position.Scores.Contains(Six) || !Places.Contains(InsideHomePlace)
            || CanAnyMove(_rules.AssumeLockedScoreIfCanNotMoveOnThisScore))
        {
            return false;
        }

        Data.PreviousWeightageForLockedScoreNeedSix += _rules.IncrementForLockedScoreNeedSix;
        var percentage = Data.PreviousWeightageForLockedScoreNeedSix + StandardPercentageOfScore;
        return Use(BotHelpType.LockedNeedSix, Six, percentage, IsLogging ? $" (6) % is: {percentage}" : "");
    }

    bool CanAnyMove(int score)
    {
        for (var token = 0; token < Places.Count; token++)
        {
            if (CanMove(Places[token], score))
                return true;
        }
        return false;
    }

    bool AutoTokenKillable()
    {
        if (_position.Captures >= _rules.BotTryToKillXTokens)
            return false;

        Span<int> exposed = stackalloc int[Position.MostExposed];
        exposed = exposed[.._position.ExposedSquares(exposed)];
        for (var token = 0; token < Places.Count; token++)
        {
            var place = Places[token];
            if (place is not (>= 0 and < LastTrackPlace) || !IsAnyOtherTokenInRange(exposed, place, out var distance))
                continue;

            var score = Data.RequiredScoreToKillToken = Math.Min(distance, Six);
            var percentage = Data.PreviousWeightageForKillingToken += _rules.IncrementForKillingToken;
            return Use(
                BotHelpType.AutoTokenKillable, score, percentage,
                IsLogging ? $" requiredScore ({score - 1}) % is: {percentage}" : "");
        }
        return false;
    }

    // The first token ahead in the order of seats and tokens decides, which need not be the nearest.
    bool IsAnyOtherTokenInRange(ReadOnlySpan<int> exposed, int place, out int distance)
    {
        distance = 0;
        foreach (var square in exposed)
        {
            if (square - _position.SquareOf(place) is > 0 and var ahead)
            {
                distance = ahead;
                break;
            }
        }
        return distance > 0 && distance <= _rules.XTokenKillerRange;
    }

    bool TryNeedSupportStrategy()
    {
        var leader = _position.Own.Progress;
        for (var seat = 0; seat < _position.Opponents.Count; seat++)
            leader = Math.Max(leader, _position.Opponents[seat].Progress);
        var progress = _position.Own.Progress;
        for (var index = 0; index < _position.Scores.Count; index++)
            progress += PlaceToProgress(_position.Scores[index]);
        var gap = leader - progress;
        if (gap < SmallestSupportedGap)
        {
            Note(IsLogging ? $"Strategy: {Data.CurrentBotHelpType}" : "");
            return false;
        }

        Note(IsLogging ? $"Trying Strategy: {BotHelpType.RunFast}" : "");
        var passed = 0;
        foreach (var step in SupportSteps)
        {
            if (gap > step.UpToGap)
                passed++;
        }
        var number = Math.Min(passed + 1, SupportSteps.Length);
        if (number <= _rules.EnableSupportAIAfterStep)
            return false;

        var (upToGap, span, fadingScore, minimumFactor) = SupportSteps[number - 1];
        var minimum = _rules.MinimumPercentageOfAnyScoreWhileNotNeed * minimumFactor;
        Array.Fill(CurrentPercentageArray, minimum, 0, fadingScore - 1);
        var percentage = minimum + Math.Clamp((upToGap - gap) / span, 0, 1) * (StandardPercentageOfScore - minimum);
        return Use(BotHelpType.RunFast, fadingScore, percentage, IsLogging ? $" Activated Step: {number}" : "");
    }

    bool Use(BotHelpType strategy, int score, float percentage, string detail)
    {
        Data.CurrentBotHelpType = strategy;
        CurrentPercentageArray[score - 1] = percentage;
        Note(IsLogging ? $"Strategy: {strategy}{detail}" : "");
        return true;
    }

    void Note(string text) => _logLines?.Add($"box: {_position.Own.BoxIndex} {text}");

    int[] SetWeightList()
    {
        var given = 0f;
        var open = 0;
        foreach (var percentage in CurrentPercentageArray)
        {
            given += percentage ?? 0;
            open += percentage is null ? 1 : 0;
        }
        var share = Math.Max(100 - given, 0) / open;
        var weights = new int[Six];
        for (var score = 0; score < Six; score++)
            weights[score] = (int)((CurrentPercentageArray[score] ?? share) * WeightPerPercent);
        if (Data.SixCountContinuous >= _rules.SixCountContinuousLimit)
            weights[Six - 1] = 1;
        return weights;
    }

    readonly record struct SupportStep(float UpToGap, float Span, int FadingScore, float MinimumFactor = 1);
}
