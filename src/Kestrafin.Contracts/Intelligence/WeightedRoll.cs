using static Kestrafin.Contracts.Rules.LudoRules;

namespace Kestrafin.Contracts.Intelligence;

/// <summary>The odds of one roll under a rule set. Making it and drawing from it both advance the set's running state.</summary>
public sealed class WeightedRoll
{
    /// <summary>In place of a percentage: the value shares what the others leave.</summary>
    public const float SharesTheRest = -1;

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

    readonly ScoreRules _rules;
    readonly List<string> _logLines = [];

    public WeightedRoll(Position position, ScoreRules rules)
    {
        _rules = rules;
        new Weighing(position, rules, CurrentPercentageArray, _logLines).PrepareWeightageList(WeightList);
    }

    /// <summary>The weights of the values 1 to 6.</summary>
    public int[] WeightList { get; } = new int[Six];

    /// <summary>The percentages of the values 1 to 6 that the strategy set, or <see cref="SharesTheRest"/>.</summary>
    public float[] CurrentPercentageArray { get; } = new float[Six];

    /// <summary>How the strategy was chosen, and its figures.</summary>
    public IReadOnlyList<string> LogLines => _logLines;

    /// <summary>Weighs and draws one roll, as the constructor and <see cref="Draw(Func{int, int, int})"/> do, keeping nothing.</summary>
    /// <remarks>The server draws every die, so its odds are weighed on the stack and no log is written.</remarks>
    public static int Draw(Position position, ScoreRules rules, Func<int, int, int> getRandom)
    {
        Span<int> weights = stackalloc int[Six];
        new Weighing(position, rules, stackalloc float[Six], log: null).PrepareWeightageList(weights);
        return Draw(rules.Data, weights, getRandom);
    }

    public int Draw(Func<int, int, int> getRandom) => Draw(_rules.Data, WeightList, getRandom);

    /// <summary>The value that would bring the seat's last token home, when only one is on its way and a die can do it.</summary>
    public static int? FinishingScore(Position position)
    {
        var places = position.Own.Places;
        int? last = null;
        for (var token = 0; token < places.Count; token++)
        {
            if (places[token] is Finish or DisabledPlace)
                continue;
            if (last is not null)
                return null;
            last = places[token];
        }

        var needed = Finish - last - position.Scores.Sum();
        return needed is >= 1 and <= Six ? needed : null;
    }

    static int Draw(ScoreRulesDataHolder data, ReadOnlySpan<int> weights, Func<int, int, int> getRandom)
    {
        var score = Weighted.Pick(weights, getRandom) + 1;
        if (data.CurrentBotHelpType == BotHelpType.AutoTokenKillable && score == data.RequiredScoreToKillToken)
            data.PreviousWeightageForKillingToken = 0;
        if (data.CurrentBotHelpType == BotHelpType.LockedNeedSix && score == Six)
            data.PreviousWeightageForLockedScoreNeedSix = 0;
        if (score == Six)
            data.SixCountContinuous++;
        return score;
    }

    /// <summary>Chooses a strategy for one roll and weighs the values by it.</summary>
    /// <param name="percentages">By dice value less one.</param>
    /// <param name="log">Null when nobody reads how the strategy was chosen, so that its lines are never written.</param>
    ref struct Weighing(Position position, ScoreRules rules, Span<float> percentages, List<string>? log)
    {
        readonly Span<float> _percentages = percentages;

        readonly ScoreRulesDataHolder Data => rules.Data;

        readonly IReadOnlyList<int> Places => position.Own.Places;

        readonly bool IsLogging => log is not null;

        public void PrepareWeightageList(Span<int> weights)
        {
            _percentages.Fill(SharesTheRest);
            if (!Data.IsScoreBotAvailable)
                Data.RollCount++;
            Data.IsScoreBotAvailable |= Data.RollCount > rules.SkipBotFirstXTimes;
            Data.CurrentBotHelpType = BotHelpType.EqualWeightage;

            // A set that blocks the finishing value blocks it from its first roll, so that a seat which turns to another
            // set late in a match, as a person does who switches auto-play on, never meets plain dice at the end.
            if (BlockLastScore()
                || (Data.IsScoreBotAvailable && (LockedNeedSix() || AutoTokenKillable() || TryNeedSupportStrategy())))
            {
                SetWeightList(weights);
                return;
            }
            if (!Data.IsScoreBotAvailable)
                Note(IsLogging ? $"AI off, Strategy: {Data.CurrentBotHelpType}" : "");
            weights.Fill(1);
        }

        bool BlockLastScore() =>
            rules.LooseAtEnd && FinishingScore(position) is { } needed
            && Use(BotHelpType.BlockLastScore, needed, 0, IsLogging ? $" ({needed}) % is: 0" : "");

        bool LockedNeedSix()
        {
            if (position.Scores.Contains(Six) || !Places.Contains(InsideHomePlace)
                || CanAnyMove(rules.AssumeLockedScoreIfCanNotMoveOnThisScore))
            {
                return false;
            }

            Data.PreviousWeightageForLockedScoreNeedSix += rules.IncrementForLockedScoreNeedSix;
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
            if (position.Captures >= rules.BotTryToKillXTokens)
                return false;

            Span<int> exposed = stackalloc int[Position.MostExposed];
            exposed = exposed[..position.ExposedSquares(exposed)];
            for (var token = 0; token < Places.Count; token++)
            {
                var place = Places[token];
                if (place is not (>= 0 and < LastTrackPlace) || !IsAnyOtherTokenInRange(exposed, place, out var distance))
                    continue;

                var score = Data.RequiredScoreToKillToken = Math.Min(distance, Six);
                var percentage = Data.PreviousWeightageForKillingToken += rules.IncrementForKillingToken;
                return Use(
                    BotHelpType.AutoTokenKillable, score, percentage,
                    IsLogging ? $" requiredScore ({score - 1}) % is: {percentage}" : "");
            }
            return false;
        }

        // The first token ahead in the order of seats and tokens decides, which need not be the nearest.
        readonly bool IsAnyOtherTokenInRange(scoped ReadOnlySpan<int> exposed, int place, out int distance)
        {
            distance = 0;
            foreach (var square in exposed)
            {
                if (square - position.SquareOf(place) is > 0 and var ahead)
                {
                    distance = ahead;
                    break;
                }
            }
            return distance > 0 && distance <= rules.XTokenKillerRange;
        }

        bool TryNeedSupportStrategy()
        {
            var leader = position.Own.Progress;
            for (var seat = 0; seat < position.Opponents.Count; seat++)
                leader = Math.Max(leader, position.Opponents[seat].Progress);
            var progress = position.Own.Progress;
            for (var index = 0; index < position.Scores.Count; index++)
                progress += PlaceToProgress(position.Scores[index]);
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
            if (number <= rules.EnableSupportAIAfterStep)
                return false;

            var (upToGap, span, fadingScore, minimumFactor) = SupportSteps[number - 1];
            var minimum = rules.MinimumPercentageOfAnyScoreWhileNotNeed * minimumFactor;
            _percentages[..(fadingScore - 1)].Fill(minimum);
            var percentage = minimum + Math.Clamp((upToGap - gap) / span, 0, 1) * (StandardPercentageOfScore - minimum);
            return Use(BotHelpType.RunFast, fadingScore, percentage, IsLogging ? $" Activated Step: {number}" : "");
        }

        bool Use(BotHelpType strategy, int score, float percentage, string detail)
        {
            Data.CurrentBotHelpType = strategy;
            _percentages[score - 1] = percentage;
            Note(IsLogging ? $"Strategy: {strategy}{detail}" : "");
            return true;
        }

        void Note(string text) => log?.Add($"box: {position.Own.BoxIndex} {text}");

        void SetWeightList(Span<int> weights)
        {
            var given = 0f;
            var open = 0;
            foreach (var percentage in _percentages)
            {
                given += Math.Max(percentage, 0);
                open += percentage == SharesTheRest ? 1 : 0;
            }
            var share = Math.Max(100 - given, 0) / open;
            for (var score = 0; score < Six; score++)
                weights[score] = (int)((_percentages[score] == SharesTheRest ? share : _percentages[score]) * WeightPerPercent);
            if (Data.SixCountContinuous >= rules.SixCountContinuousLimit)
                weights[Six - 1] = 1;
        }
    }

    readonly record struct SupportStep(float UpToGap, float Span, int FadingScore, float MinimumFactor = 1);
}
