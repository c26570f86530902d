namespace Kestrafin.Contracts.Config;

/// <summary>One switch for each advertising network, fixed in the game and never fetched.</summary>
public readonly record struct Ads(bool EnableMeta, bool EnableAppLovin, bool EnableVideoAds, bool EnableVungle)
{
    public bool IsAnyEnabled => EnableMeta || EnableAppLovin || EnableVideoAds || EnableVungle;
}
