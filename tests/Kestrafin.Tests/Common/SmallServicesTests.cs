/*
 * Checks the small helpers that shorten amounts, format remaining times, pick an index by weight
 * and cache loaded values.
 */
using Kestrafin.Common.Chance;
using Kestrafin.Common.Collections;
using Kestrafin.Common.Text;

namespace Kestrafin.Tests.Common;

public sealed class SmallServicesTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999,999 stays at 1000.00K. A limit costs decimals
    /// first: 123.46K has seven characters and becomes 123.5K for a limit of six.
    /// </summary>
    [Theory]
    [InlineData(999, 99, "999")]
    [InlineData(1000, 99, "1K")]
    [InlineData(1500, 99, "1.50K")]
    [InlineData(-12500, 99, "-12.50K")]
    [InlineData(999_999, 99, "1000.00K")]
    [InlineData(1_234_567, 99, "1.23M")]
    [InlineData(3_000_000, 99, "3M")]
    [InlineData(int.MinValue, 99, "-2147.48M")]
    [InlineData(123_456, 6, "123.5K")]
    [InlineData(999_999, 6, "1000K")]
    [InlineData(123_456, 2, "12")]
    public void AmountsAreAbbreviatedToFit(int number, int limit, string expected) =>
        Assert.Equal(expected, Viewable.NumberToK(number, 2, limit));

    /// <summary>
    /// Parts of a second are cut off, not rounded, and a time that has passed reads as zero.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(59.9, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3605, "01:00:05")]
    [InlineData(93_784, "1d 02:03:04")]
    public void RemainingTimesShowOnlyTheUnitsTheyNeed(double seconds, string expected) =>
        Assert.Equal(expected, Viewable.RemainingTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void EachIndexOwnsAsManyDrawsAsItsWeight()
    {
        // The weights add up to 5: draws 0 and 1 belong to index 1, draws 2 to 4 to index 3. A
        // request for another range gets -1 each time, which cannot give this result.
        var chosen = Enumerable.Range(0, 5)
            .Select(draw => RandomWeightage.SelectIndexByWeightage(
                [0, 2, 0, 3, 0], (min, max) => (min, max) == (0, 5) ? draw : -1));

        Assert.Equal([1, 1, 3, 3, 3], chosen);
    }

    [Fact]
    public void ALoaderRemembersEvenNullUntilItIsCleared()
    {
        var loads = new List<int>();
        var loader = new Loader<int, string?>(key =>
        {
            loads.Add(key);
            return null;
        });

        loader.Get(1);
        loader.Get(2);
        loader.Clear(1);
        loader.Get(1);
        loader.Get(2);

        // The second Get(2) loads nothing although the remembered value is null, and clearing key
        // 1 leaves key 2 alone.
        Assert.Equal([1, 2, 1], loads);
    }
}
