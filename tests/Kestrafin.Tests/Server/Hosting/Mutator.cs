/*
 * Draws everything from one seeded Random, so the same seed and the same order of calls give the
 * same messages; an added call shifts all that follow.
 */
using System.Text.RegularExpressions;

namespace Kestrafin.Tests.Server.Hosting;

/// <summary>Spoils a well-formed JSON message in seeded ways.</summary>
sealed class Mutator(int seed)
{
    /// <summary>
    /// Each entry is raw JSON text with its own quotes, as Spoil splices it in unchanged.
    /// 2147483648 is one more than an int holds, and 1e999 is beyond a double.
    /// </summary>
    static readonly string[] Values =
    [
        "null", "true", "[]", "{}", "[null]", "-1", "1.5", "2147483648", "-9223372036854775808", "1e999", "\"\"", "\"\\u0000\"",
        "\"\\ud800\"", "{\"\\udfff\":1}", "\"'; DROP TABLE players; --\"", "\"../../etc/passwd\"", "\"{0}%s<script>\"",
        "{\".sv\":{\"increment\":1e300}}", $"\"{new string('9', 3000)}\"", new string('[', 200) + new string(']', 200),
    ];

    readonly Random _random = new(seed);

    public T Pick<T>(IReadOnlyList<T> choices) => choices[_random.Next(choices.Count)];

    /// <summary>Cuts the message short, replaces it, or replaces one of the values that are marked «like this».</summary>
    public string Spoil(string template)
    {
        var marks = Regex.Matches(template, "«[^»]*»");
        // The template needs at least one mark, even for a cut, since picking from an empty list
        // throws.
        var mark = Pick(marks);
        var whole = Unmark(template);
        // One time in ten the message loses at least its last character, one in ten it is replaced
        // outright, and otherwise one value changes: {"number":«"0344"»} may become {"number":-1}.
        return _random.Next(10) switch
        {
            0 => whole[.._random.Next(whole.Length)],
            1 => Pick(Values),
            _ => Unmark(template[..mark.Index] + Pick(Values) + template[(mark.Index + mark.Length)..]),
        };
    }

    public byte[] Noise()
    {
        var bytes = new byte[_random.Next(1, 300)];
        _random.NextBytes(bytes);
        return bytes;
    }

    static string Unmark(string template) => template.Replace("«", "").Replace("»", "");
}
