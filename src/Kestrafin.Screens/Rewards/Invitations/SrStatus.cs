namespace Kestrafin.Screens.Rewards.Invitations;

/// <summary>How an invitation's reward stands. Only a sell reward ever waits or is cancelled.</summary>
public enum SrStatus
{
    Waiting,
    UnClaimed,
    Claimed,
    Canceled,
}
