namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>The video-ads network's banner.</summary>
public sealed class VideoAdsBanner : GenericSingletonClassVideoAdsBanner<VideoAdsBanner>;

/// <summary>A banner with one instance that is made on first use and kept across scenes.</summary>
public abstract class GenericSingletonClassVideoAdsBanner<T> : VideoAdsBannerBase
    where T : GenericSingletonClassVideoAdsBanner<T>, new()
{
    public static T Instance => AppWide<T>.Instance;

    protected override void Awake() => AppWide<T>.Claim(this);
}
