/*
 * Fills lines greedily: Wrap adds word after word to the last line while Fits, which measures the
 * whole candidate line as shaped text, allows it, and PiecesOf splits a word that is too wide only
 * when BreaksWords is set.
 */
using System.Globalization;

namespace Kestrafin.Engine.Text;

/// <summary>Breaks paragraphs at their spaces into lines of at most one width.</summary>
sealed class LineBreaker(TextStyle style, float size, float width)
{
    /// <summary>A word that is too long for a line is broken too. Otherwise it sticks out.</summary>
    public bool BreaksWords { get; init; }

    public List<string> Wrap(string[] paragraphs)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var words = paragraph.Split(' ');
            // An empty paragraph splits into one empty word and so gives one empty line. This
            // keeps blank lines and makes sure that lines[^1] exists below.
            lines.AddRange(PiecesOf(words[0]));
            foreach (var word in words.Skip(1))
            {
                var longer = $"{lines[^1]} {word}";
                if (Fits(longer))
                    lines[^1] = longer;
                else
                    lines.AddRange(PiecesOf(word));
            }
        }
        return lines;
    }

    List<string> PiecesOf(string word)
    {
        if (!BreaksWords || Fits(word))
            return [word];

        List<string> pieces = [""];
        var characters = StringInfo.GetTextElementEnumerator(word);
        while (characters.MoveNext())
        {
            var character = characters.GetTextElement();
            // The first character goes in unmeasured, so a width narrower than one character gives
            // one character a line and no empty piece.
            if (pieces[^1] == "" || Fits(pieces[^1] + character))
                pieces[^1] += character;
            else
                pieces.Add(character);
        }
        return pieces;
    }

    bool Fits(string line) => float.IsPositiveInfinity(width) || TextBlock.WidthOf(line, style, size) <= width;
}
