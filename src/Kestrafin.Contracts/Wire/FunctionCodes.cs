namespace Kestrafin.Contracts.Wire;

/// <summary>What a spin answers in place of a sector.</summary>
public enum SpinRefusal
{
    TooEarly = -3,
    LowDiamonds = -2,
    Failed = -1,
}

/// <summary>The outcomes of saving a wallet number and a referral.</summary>
public enum UpgradeCode
{
    Linked = 0,
    LinkedWithReward = 1,
    Referred = 2,
    ReferredWithReward = 3,
    BadNumber = 6,
    BadReferral = 7,
    AlreadySaved = 9,
    UnknownReferral = 10,
    NumberTaken = 11,
}

/// <summary>The outcomes of setting a new password with a reset code.</summary>
public enum ResetCode
{
    Changed = 0,
    Failed = 1,
    Expired = 5,
}

/// <summary>The outcomes of asking for a one-time code.</summary>
public enum SendOtpCode
{
    Failed = -1,
    Sent = 0,
    TooFrequent = 1,
}

/// <summary>The outcomes of checking a one-time code.</summary>
public enum VerifyOtpCode
{
    Verified,
    Wait,
    Wrong,
    TooManyTries,
    Expired,
}

/// <summary>How far an invited player has come, as the inviter's document records it.</summary>
public enum InviteStatus
{
    Invited = 1,
    BuyRewardAvailable,
    SellRewardPending,
    SellRewardAvailable,
    SellRewardCancelled,
}
