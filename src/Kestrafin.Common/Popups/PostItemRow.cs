/*
 * Builds one row of the reward list, with the reward's picture beside its amount.
 */
using Kestrafin.Common.Design;
using Kestrafin.Common.Managers;
using Kestrafin.Common.Text;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>One reward of the reward list: its picture and how many.</summary>
static class PostItemRow
{
    /// <summary>
    /// An avatar reads "1" whatever its quantity; other amounts are shortened, so 1250 reads
    /// "1.25K" and 2000 "2K".
    /// </summary>
    public static Node Template(RewardItem reward) => Kit.ListRow(
            Kit.Icon(GlobalReferenceManager.SpriteOf(reward), 104),
            Ui.Text(reward.Type == RewardType.Avatar ? "1" : Viewable.NumberToK(reward.Quantity, 2), Theme.Title.Sized(52)))
        .Justified(Align.Center);
}
