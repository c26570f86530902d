using Kestrafin.Common.Design;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;

namespace Kestrafin.Common.Managers;

/// <summary>Holds the pictures that stand for rewards on every screen.</summary>
public sealed class GlobalReferenceManager : GlobalSingleton<GlobalReferenceManager>
{
    /// <summary>Indexed by <see cref="RewardType"/>.</summary>
    public readonly IReadOnlyList<Sprite> rewardTypeSprites =
        [Icons.Coin, Icons.Diamond, Icons.Person, Icons.Dice, Icons.Board, Icons.Wheel];

    public static Sprite SpriteOf(CurrencyType currency) =>
        Instance.rewardTypeSprites[(int)(currency == CurrencyType.Diamonds ? RewardType.Diamond : RewardType.Coin)];

    /// <summary>For an avatar the avatar itself; otherwise the picture of the reward's kind.</summary>
    public static Sprite SpriteOf(RewardItem reward)
    {
        if (!Enum.IsDefined(reward.Type))
            throw new ArgumentOutOfRangeException(nameof(reward), reward.Type, "There is no such kind of reward.");

        var avatar = reward.Type == RewardType.Avatar ? Assets.Find<Sprite>($"Avatars/{reward.Quantity}") : null;
        return avatar ?? Instance.rewardTypeSprites[(int)reward.Type];
    }
}
