namespace Kestrafin.Contracts.Tables;

/// <summary>One reward. For an avatar the quantity is the picture's number.</summary>
public readonly record struct RewardItem(RewardType Type, int Quantity)
{
    public static RewardItem Coins(int quantity) => new(RewardType.Coin, quantity);

    public static RewardItem Diamonds(int quantity) => new(RewardType.Diamond, quantity);

    public static RewardItem Avatar(int number) => new(RewardType.Avatar, number);
}
