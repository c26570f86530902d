using System.Globalization;

namespace Kestrafin.Contracts.Rules;

/// <summary>The text form of a turn's unspent dice values: in the order rolled, joined by commas.</summary>
public static class PendingScores
{
    public static List<int> Parse(string? text) =>
        string.IsNullOrEmpty(text) ? [] : [.. text.Split(',').Select(part => int.Parse(part, CultureInfo.InvariantCulture))];

    public static string Format(IEnumerable<int> scores) => string.Join(',', scores);

    /// <summary>The scores left after spending the first occurrence of <paramref name="score"/>.</summary>
    public static List<int> Without(IEnumerable<int> scores, int score)
    {
        List<int> left = [.. scores];
        left.Remove(score);
        return left;
    }
}
