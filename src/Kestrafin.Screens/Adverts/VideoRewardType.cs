namespace Kestrafin.Screens.Adverts;

/// <summary>What a rewarded advert is watched for.</summary>
public enum VideoRewardType
{
    None,
    FreeCoins,
    FreeDiamonds,
}
