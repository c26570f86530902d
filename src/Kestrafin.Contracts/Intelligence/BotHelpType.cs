namespace Kestrafin.Contracts.Intelligence;

/// <summary>The ways in which a roll can be weighted.</summary>
public enum BotHelpType
{
    EqualWeightage,
    LockedNeedSix,
    AutoTokenKillable,
    RunFast,
    BlockLastScore,
    HelpForEndScore,
}
