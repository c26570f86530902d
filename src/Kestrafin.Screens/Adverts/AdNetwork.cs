namespace Kestrafin.Screens.Adverts;

/// <summary>The advertising networks that can be enabled; only <see cref="VideoAds"/> has an adapter.</summary>
public enum AdNetwork
{
    None,
    AdMob,
    Meta,
    Max,
    IronSource,
    VideoAds,
    InMobi,
    LiftOff,
}
