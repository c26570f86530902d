/*
 * Builds the tile for one calendar day in each of its four states. Collected, Due, Waiting and
 * Coming differ in colours, backing and foot, and all pass through Tile, which lays out the
 * heading, the rewards and that foot at one height. Nothing is kept here: Due and Waiting hand
 * their button or label back to the caller, which disables the one during a call and runs a
 * countdown on the other.
 */
using SkiaSharp;

namespace Kestrafin.Screens.Rewards.Daily;

/// <summary>One day of the calendar: sunk once collected, lit when it is next, plain while it is still to come.</summary>
static class DailyRewardCalenderDayHolder
{
    public const float Height = 176;

    const float Radius = 24;
    const float ButtonHeight = 48;

    public static Node Collected(int index) =>
        Tile(index, Theme.Mist, rewardAlpha: 0.4f,
                Ui.Row(0, Ui.Text("Collected", Theme.Strong.Sized(22).Colored(Theme.Go))).Tall(ButtonHeight))
            .Backed(Theme.Well, Radius)
            .Holding(new Node("Tick", Kit.Icon(Icons.Tick, 26).At(Anchor.Center))
                .Sized(40).Backed(Theme.Go, Shape.Round).At(Anchor.TopRight, -6, -6));

    public static Node Due(int index, Action onCollect, out Button collectButton) =>
        Tile(index, SKColors.White, rewardAlpha: 1,
                Slab("Collect", Theme.Go, null).Clickable(onCollect).Bind(out collectButton).Shaking())
            .Backed(Surfaces.Slab(Theme.Amber, Radius))
            .Holding(Rim(Theme.Cream));

    /// <summary>The next day, while today's has been collected.</summary>
    public static Node Waiting(int index, Action onTap, out Label buttonCollectText) =>
        Tile(index, SKColors.White, rewardAlpha: 1,
                Slab("", Theme.Violet, Icons.Clock).Clickable(onTap).Bind(out buttonCollectText))
            .Backed(Surfaces.Slab(Theme.Accent, Radius))
            .Holding(Rim(Theme.Gold));

    public static Node Coming(int index) =>
        Tile(index, SKColors.White, rewardAlpha: 1,
                Ui.Row(6, Kit.Icon(Icons.Lock, 24), Ui.Text("Collect", Theme.Heading.Sized(22)))
                    .Tall(ButtonHeight - 4)
                    .Backed(Theme.Well.WithAlpha(110), Shape.Round))
            .Backed(Surfaces.Slab(IsLast(index) ? new SKColor(0xFFB5339C) : Theme.Violet, Radius));

    static bool IsLast(int index) => index == DailyCalendar.Length - 1;

    static Node Tile(int index, SKColor dayColor, float rewardAlpha, Node foot)
    {
        // The index counts from 0 and must lie within the calendar; the heading and the node's
        // name add 1.
        var rewards = DailyCalendar.DailyCalenderRewardsData[index];
        // Three rewards on a crowded tile take 3 * 44 + 2 * 6 = 144 across, against 3 * 48 + 2 *
        // 16 = 176 at the usual size. The last day never counts as crowded, as its tile is wider.
        var isCrowded = rewards.Count > 2 && !IsLast(index);
        var spacing = IsLast(index) ? 36 : isCrowded ? 6 : 16;
        return Ui.Column(0,
                Ui.Text($"Day {index + 1}", Theme.Title.Sized(23).Colored(dayColor)),
                Ui.Row(spacing, rewards.Select(reward => new CalenderRewardItemHolder(reward, isCrowded).Build()))
                    .Growing()
                    .Faded(rewardAlpha),
                foot)
            .Padded(new Insets(10, 6, 10, 13))
            .Named($"Day{index + 1}")
            .Tall(Height);
    }

    static Node Slab(string caption, SKColor color, Sprite? icon) =>
        Kit.Slab(caption, color, icon, ButtonHeight, textSize: 22).Padded(new Insets(6, 0, 6, 4));

    /// <summary>
    /// The negative inset pushes the frame 3 beyond the tile on each side, so its radius grows by 3
    /// as well, to 27, and its corners run parallel to the tile's.
    /// </summary>
    static Node Rim(SKColor color) => Ui.Box(SKColors.Transparent, Radius + 3).Bordered(color, 4).Stretched(-3);
}
