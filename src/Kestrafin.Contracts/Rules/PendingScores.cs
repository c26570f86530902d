using System.Globalization;

namespace Kestrafin.Contracts.Rules;

/// <summary>The text form of a turn's unspent dice values: in the order rolled, joined by commas.</summary>
public static class PendingScores
{
    public static List<int> Parse(string? text) =>
        string.IsNullOrEmpty(text) ? [] : [.. text.Split(',').Select(part => int.Parse(part, CultureInfo.InvariantCulture))];

    const int MostShared = 3;
    const int Base = LudoRules.Six + 1;

    // Every text of up to three values, made once: nearly every turn holds one of them, and every write of a turn names it.
    static readonly string[] Shared = [.. Enumerable.Range(0, Base * Base * Base).Select(TextOfCode)];

    public static string Format(IEnumerable<int> scores)
    {
        if (scores is not IReadOnlyList<int> { Count: <= MostShared } list)
            return string.Join(',', scores);

        var (code, weight) = (0, 1);
        for (var index = 0; index < list.Count; index++, weight *= Base)
        {
            if (list[index] is < 1 or > LudoRules.Six)
                return string.Join(',', scores);
            code += list[index] * weight;
        }
        return Shared[code];
    }

    // The code holds a value in each of its base-seven digits, lowest first, and ends at the first zero.
    static string TextOfCode(int code)
    {
        List<int> values = [];
        for (; code % Base != 0; code /= Base)
            values.Add(code % Base);
        return string.Join(',', values);
    }

    /// <summary>The scores left after spending the first occurrence of <paramref name="score"/>.</summary>
    public static List<int> Without(IEnumerable<int> scores, int score)
    {
        List<int> left = [.. scores];
        left.Remove(score);
        return left;
    }
}
