namespace Kestrafin.Contracts.Tables;

/// <summary>The built-in avatar pictures, numbered from 1, and their prices in coins.</summary>
public static class AvatarShop
{
    public const int Count = 50;
    public const int FreeCount = 10;

    /// <summary>The price of a picture that every player may use.</summary>
    public const int Free = -1;

    /// <summary>Prices by picture index, which is the picture's number less one.</summary>
    public static IReadOnlyList<int> AvatarPrice { get; } =
        [.. new[] { Free, 5, 7, 9, 10 }.SelectMany(price => Enumerable.Repeat(price, 10))];

    /// <summary>The item index under which a purchase at this price is queued.</summary>
    public static int ItemIndexOf(int price) => price switch
    {
        0 => 0,
        5 => 1,
        7 => 2,
        9 => 3,
        _ => 4,
    };
}
