using System.Text.RegularExpressions;

namespace Kestrafin.Engine.Text;

/// <summary>
/// Cuts a line into stretches of one direction. The game's sentences are English, so a line runs from right to left only when
/// all its letters do: a name at the start of a sentence does not turn the sentence around.
/// </summary>
public static partial class ReadingOrder
{
    // Hebrew, Arabic and their neighbours, without the Arabic digits: those run from left to right.
    const string Letters = @"\u0590-\u065F\u066D-\u06EF\u06FA-\u08FF\uFB1D-\uFDFF\uFE70-\uFEFC";

    public static bool IsRightToLeft(string line) => RightToLeftWords().IsMatch(line) && !LeftToRightLetter().IsMatch(line);

    /// <summary>The stretches as they stand on screen, from the left.</summary>
    public static IEnumerable<(string Text, bool IsRightToLeft)> Of(string line) => IsRightToLeft(line)
        ? FromTheRight(line)
        : Cut(line, RightToLeftWords()).SelectMany(piece => piece.IsMatch ? FromTheRight(piece.Text) : [(piece.Text, false)]);

    static IEnumerable<(string Text, bool IsRightToLeft)> FromTheRight(string words) =>
        Cut(words, Number()).Reverse().Select(piece => (piece.Text, !piece.IsMatch));

    // Splitting at a pattern that is one group leaves the matches at the odd places.
    static IEnumerable<(string Text, bool IsMatch)> Cut(string text, Regex pattern) =>
        pattern.Split(text).Select((piece, index) => (Text: piece, IsMatch: index % 2 == 1)).Where(piece => piece.Text != "");

    [GeneratedRegex($@"([{Letters}](?:[\P{{L}}{Letters}]*[{Letters}])?)")]
    private static partial Regex RightToLeftWords();

    [GeneratedRegex($@"[\p{{L}}-[{Letters}]]")]
    private static partial Regex LeftToRightLetter();

    [GeneratedRegex(@"(\d+(?:[.,:]\d+)*)")]
    private static partial Regex Number();
}
