namespace Kestrafin.Contracts.Intelligence;

/// <summary>The reasons for choosing a move; the highest that finds one decides.</summary>
public enum Strategy
{
    None,
    MoveAnyTokenWithProgress,
    StarTheUnStarTokenAny,
    TryToOpenHomeToken,
    TryToCaptureOtherToken,
    MoveAnyProgressWithRiskyKillingChance,
    MoveHighProgressWithHighKillingChance,
    StarTheUnStarTokenWithRiskyKillingChance,
    OpenTokenIfOnly1StrugglingTokens,
    MoveHighProgressWithRiskyKillingChance,
    KillToken,
}
