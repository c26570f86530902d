using Kestrafin.Screens.Adverts.VideoAds;

namespace Kestrafin.Screens.Adverts;

/// <summary>The adapter of one advertising network, as the start-up sees it.</summary>
public interface IAdManager
{
    /// <summary>Completes with false if the network tried to start and could not.</summary>
    Task<bool> Initialize(VideoAdsDataAbstract data);
}
