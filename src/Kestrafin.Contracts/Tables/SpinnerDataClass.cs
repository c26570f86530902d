/*
 * Holds the prize wheels as fixed data, built once when the class is first used. A wheel is known
 * by its position in the list and a prize by its position in the wheel's row, so both orders carry
 * meaning.
 */
namespace Kestrafin.Contracts.Tables;

/// <summary>The seven prize wheels.</summary>
public static class SpinnerDataClass
{
    /// <summary>
    /// Must equal the number of rows in SpinnerData; adding a wheel means changing both.
    /// </summary>
    public const int WheelCount = 7;
    public const int SectorCount = 12;

    /// <summary>
    /// SpinnerData[1].RewardItems[2], for example, is 1000 diamonds on the wheel that costs 5 and
    /// waits 45 minutes.
    /// </summary>
    public static IReadOnlyList<SpinnerDataStructure> SpinnerData { get; } =
    [
        new(0, 60, [D(350), C(75), C(50), C(10000), C(175), C(120), C(55), C(100), D(150), C(35), C(80), C(5000)]),
        new(5, 45, [D(20), C(400), D(1000), D(6), D(8), D(300), D(3), D(7), D(2), C(700), D(3), D(1)]),
        new(50, 40, [D(60), C(1000), D(30), D(75), D(1500), C(500), D(50), D(200), D(65), D(5000), D(15), D(5)]),
        new(100, 30, [D(300), C(400), D(110), D(80), D(30), D(10000), D(50), D(170), D(140), C(1100), D(5000), D(120)]),
        new(300, 15, [D(375), C(1600), D(310), D(450), D(12000), C(900), D(90), D(1200), D(325), D(30000), D(180), D(70)]),
        new(500, 10, [D(700), D(50000), D(280), D(750), D(25000), C(1000), D(100), D(1800), D(600), C(1900), D(550), D(220)]),
        new(1000, 10,
            [D(1450), D(1280), D(850), D(45000), C(2000), D(950), D(2500), D(500), C(3900), D(1150), D(80000), D(1320)]),
    ];

    static RewardItem C(int coins) => RewardItem.Coins(coins);

    static RewardItem D(int diamonds) => RewardItem.Diamonds(diamonds);
}

/// <summary>One wheel: its entry in diamonds, the minutes between two spins and the prize of each sector.</summary>
public readonly record struct SpinnerDataStructure(int Entry, int IntervalMinutes, IReadOnlyList<RewardItem> RewardItems);
