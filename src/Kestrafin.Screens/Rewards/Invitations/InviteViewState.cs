namespace Kestrafin.Screens.Rewards.Invitations;

/// <summary>The tabs of the invitation list.</summary>
public enum InviteViewState
{
    All,
    Waiting,
    Claim,
    Completed,
}
