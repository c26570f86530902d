namespace Kestrafin.Contracts.Config;

/// <summary>What each side of an invitation gains.</summary>
public readonly record struct InviteConfig(InviterConfig inviter, InvitedConfig invited);

/// <summary>The inviter's share, in per cent, of the diamonds that an invited player buys and sells.</summary>
public readonly record struct InviterConfig(int buy, int sell);

/// <summary>The gift for a new player who sets up the account.</summary>
public readonly record struct InvitedConfig(int coin, int diamond);
