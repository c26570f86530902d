namespace Kestrafin.Contracts.Tables;

/// <summary>The kinds of reward.</summary>
public enum RewardType
{
    Coin,
    Diamond,
    Avatar,
    Dice,
    Board,
    Spin,
}
