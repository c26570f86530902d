namespace Kestrafin.Screens.Adverts;

/// <summary>Where the free-currency buttons ask for a rewarded advert. No network serves one, so nothing is shown.</summary>
public sealed class RewardedVideoAd : GlobalSingleton<RewardedVideoAd>
{
    public void CreateAndLoadRewardedAd() { }

    public void LoadAndShowRewardedAd(VideoRewardType type) { }
}
