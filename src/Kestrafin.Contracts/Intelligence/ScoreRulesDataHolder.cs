namespace Kestrafin.Contracts.Intelligence;

/// <summary>What a rule set remembers from one roll to the next.</summary>
public sealed class ScoreRulesDataHolder
{
    /// <summary>The rolls drawn while the set was still off.</summary>
    public int RollCount { get; set; }

    public bool IsScoreBotAvailable { get; set; }
    public BotHelpType CurrentBotHelpType { get; set; }
    public float PreviousWeightageForLockedScoreNeedSix { get; set; }
    public float PreviousWeightageForKillingToken { get; set; }

    /// <summary>The value favoured for a capture: the distance to the target, or a six when it is farther.</summary>
    public int RequiredScoreToKillToken { get; set; }

    public int SixCountContinuous { get; set; }

    /// <summary>Takes over a state that was kept.</summary>
    public void CopyFrom(ScoreRulesDataHolder kept)
    {
        RollCount = kept.RollCount;
        IsScoreBotAvailable = kept.IsScoreBotAvailable;
        CurrentBotHelpType = kept.CurrentBotHelpType;
        PreviousWeightageForLockedScoreNeedSix = kept.PreviousWeightageForLockedScoreNeedSix;
        PreviousWeightageForKillingToken = kept.PreviousWeightageForKillingToken;
        RequiredScoreToKillToken = kept.RequiredScoreToKillToken;
        SixCountContinuous = kept.SixCountContinuous;
    }
}
