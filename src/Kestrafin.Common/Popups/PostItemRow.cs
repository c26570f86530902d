using Kestrafin.Common.Managers;
using Kestrafin.Common.Text;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>One reward of the reward list: its picture and how many.</summary>
static class PostItemRow
{
    public static Node Template(RewardItem reward) => Ui.Row(20,
        Ui.Picture(GlobalReferenceManager.SpriteOf(reward)).Sized(88),
        Ui.Text(reward.Type == RewardType.Avatar ? "1" : Viewable.NumberToK(reward.Quantity, 2), Plain.Style));
}
