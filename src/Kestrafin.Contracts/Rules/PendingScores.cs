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
    static readonly string[] SharedTexts = [.. Enumerable.Range(0, Base * Base * Base).Select(TextOfCode)];

    // And every list of up to three values, for what keeps a turn's scores for as long as the turn lasts.
    static readonly IReadOnlyList<int>[] SharedLists =
        [.. Enumerable.Range(0, Base * Base * Base).Select(code => (IReadOnlyList<int>)ValuesOfCode(code).AsReadOnly())];

    public static string Format(IEnumerable<int> scores) =>
        scores is IReadOnlyList<int> list && CodeOf(list) is { } code ? SharedTexts[code] : string.Join(',', scores);

    /// <summary>
    /// The same values in a list that is made once and never changes, where there are up to three dice values; otherwise the
    /// list itself.
    /// </summary>
    public static IReadOnlyList<int> Shared(IReadOnlyList<int> scores) => CodeOf(scores) is { } code ? SharedLists[code] : scores;

    // The code holds a value in each of its base-seven digits, lowest first, and ends at the first zero.
    static int? CodeOf(IReadOnlyList<int> scores)
    {
        if (scores.Count > MostShared)
            return null;

        var (code, weight) = (0, 1);
        for (var index = 0; index < scores.Count; index++, weight *= Base)
        {
            if (scores[index] is < 1 or > LudoRules.Six)
                return null;
            code += scores[index] * weight;
        }
        return code;
    }

    static List<int> ValuesOfCode(int code)
    {
        List<int> values = [];
        for (; code % Base != 0; code /= Base)
            values.Add(code % Base);
        return values;
    }

    static string TextOfCode(int code) => string.Join(',', ValuesOfCode(code));

    /// <summary>The scores left after spending the first occurrence of <paramref name="score"/>.</summary>
    public static List<int> Without(IEnumerable<int> scores, int score)
    {
        List<int> left = [.. scores];
        left.Remove(score);
        return left;
    }
}
