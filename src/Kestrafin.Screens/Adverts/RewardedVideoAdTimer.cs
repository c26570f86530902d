/*
 * Limits how often a rewarded advert may be offered, by storing the UTC tick count of the last one
 * per currency in the device settings. SaveVideoAdIsShown writes it and CanShowVideoAd compares it
 * with the configured break.
 */
using System.Globalization;
using Kestrafin.Contracts.Config;

namespace Kestrafin.Screens.Adverts;

/// <summary>Keeps the configured pause between two rewarded adverts of one currency.</summary>
public sealed class RewardedVideoAdTimer : GlobalSingleton<RewardedVideoAdTimer>
{
    const string LastShownKey = "jhkhch34";

    static long NowTicks => Device.Current.Clock.GetUtcNow().Ticks;

    public static CanShowVideoAdResult CanShowVideoAd(VideoRewardType type)
    {
        // Without configuration or a readable number there is no pause. A missing entry reads as
        // tick 0, so its break is long over.
        if (DataOf(type) is not { } data
            || !long.TryParse(Device.Current.Settings.GetString(KeyOf(type), "0"), CultureInfo.InvariantCulture, out var shownAt))
            return CanShowVideoAdResult.Yes;

        // With a break of 300 seconds and 120 gone, the answer is no, with 180 seconds left.
        var left = TimeSpan.FromSeconds(data.breakTimeInSec) - TimeSpan.FromTicks(NowTicks - shownAt);
        return left > TimeSpan.Zero ? new CanShowVideoAdResult(false, left) : CanShowVideoAdResult.Yes;
    }

    public static void SaveVideoAdIsShown(VideoRewardType type)
    {
        if (DataOf(type) is not null)
            Device.Current.Settings.SetString(KeyOf(type), NowTicks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The key ends in the enum's number, 1 for FreeCoins, so reordering VideoRewardType would mix
    /// up stored times.
    /// </summary>
    static string KeyOf(VideoRewardType type) => $"{LastShownKey}{(int)type}";

    static RewardedAdData? DataOf(VideoRewardType type) => type switch
    {
        VideoRewardType.FreeCoins => FirebaseManager.ConfigHandler?.RewardedAdData.coin,
        VideoRewardType.FreeDiamonds => FirebaseManager.ConfigHandler?.RewardedAdData.diamond,
        _ => null,
    };
}
