/*
 * Adds static openers to Alert, which build a reward pop-up from its template, show it and return
 * it to the caller.
 */
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Rewards.Daily;
using Kestrafin.Screens.Rewards.Free;
using Kestrafin.Screens.Rewards.Invitations;
using Kestrafin.Screens.Rewards.Spin;

namespace Kestrafin.Screens.Rewards;

/// <summary>Opens the reward pop-ups.</summary>
public static class RewardOpeners
{
    extension(Alert)
    {
        public static DailyRewardCalenderAlert ShowDailyRewardCalenderAlert()
        {
            // Only the calendar's opener prepares the interstitial; SpinAlert does so in its own
            // Show, so its opener need not.
            AdManager.PrepareInterstitial();
            return Alert.OpenAndShow(DailyRewardCalenderAlert.Template);
        }

        public static FreeCoinAlert ShowFreeCoinAlert() => Alert.OpenAndShow(FreeCoinAlert.Template);

        public static SpinAlert ShowSpinAlert() => Alert.OpenAndShow(SpinAlert.Template);

        public static InviteAlert ShowInvite() => Alert.OpenAndShow(InviteAlert.Template);
    }
}
