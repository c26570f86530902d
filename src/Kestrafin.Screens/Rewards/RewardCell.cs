namespace Kestrafin.Screens.Rewards;

/// <summary>A reward's picture over its amount. An avatar has no amount and takes that room too.</summary>
abstract class RewardCell(RewardItem reward, float side) : Component
{
    const float AvatarScale = 1.15f;
    const float SmallestAmount = 23;

    public static string QuantityOf(RewardItem reward) => reward.Type == RewardType.Avatar ? "" : $"{reward.Quantity}";

    public Node Build()
    {
        var rewardImage = GlobalReferenceManager.SpriteOf(reward);
        if (reward.Type == RewardType.Avatar)
            return Kit.Avatar(rewardImage, side * AvatarScale).With(this);

        var rewardQuantity = Ui.Text(QuantityOf(reward), Theme.Title.Sized(Math.Max(side * 0.46f, SmallestAmount)));
        return Ui.Column(0, Kit.Icon(rewardImage, side), rewardQuantity).With(this);
    }
}
