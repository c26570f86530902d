using Kestrafin.Common.Popups;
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
            AdManager.PrepareInterstitial();
            return Shown(DailyRewardCalenderAlert.Template);
        }

        public static FreeCoinAlert ShowFreeCoinAlert() => Shown(FreeCoinAlert.Template);

        public static SpinAlert ShowSpinAlert() => Shown(SpinAlert.Template);

        public static InviteAlert ShowInvite() => Shown(InviteAlert.Template);
    }

    static T Shown<T>(Func<T> template) where T : AlertAnimationBase
    {
        var alert = Alert.Open(template);
        alert.Show();
        return alert;
    }
}
