using System.Globalization;

namespace Kestrafin.Engine.Widgets;

/// <summary>One line of text with a caret and a selection, which move by whole characters as a reader sees them.</summary>
readonly record struct TextEditor(string Text, int Caret, int SelectionStart)
{
    public int Low => Math.Min(Caret, SelectionStart);
    public int High => Math.Max(Caret, SelectionStart);
    public string Selection => Text[Low..High];

    /// <summary>Every place where the caret may stand, from the start to the end.</summary>
    public int[] Stops => [.. StringInfo.ParseCombiningCharacters(Text), Text.Length];

    public static TextEditor AtEndOf(string text) => new(text, text.Length, text.Length);

    public TextEditor MoveTo(int place, bool selects) => new(Text, place, selects ? SelectionStart : place);

    public TextEditor Select(int from, int to) => new(Text, to, from);

    /// <summary>An arrow key. Without Shift it first lets go of a selection, at that end.</summary>
    public TextEditor Move(int direction, bool byWord, bool selects) =>
        MoveTo(!selects && Low != High ? (direction < 0 ? Low : High) : Next(Caret, direction, byWord), selects);

    public TextEditor SelectWord()
    {
        var end = Next(Caret, 1, byWord: true);
        return Select(Next(end, -1, byWord: true), end);
    }

    /// <summary>Removes the selection, or else what lies next to the caret.</summary>
    public TextEditor Erase(int direction, bool byWord) =>
        (Low == High ? Move(direction, byWord, selects: true) : this).Insert("", int.MaxValue);

    /// <summary>Replaces the selection with as much of the text as the limit has room for.</summary>
    public TextEditor Insert(string text, int limit)
    {
        var clean = string.Concat(text.Where(letter => !char.IsControl(letter)));
        var room = limit - (Text.Length - (High - Low));
        var taken = clean[..AtEndOf(clean).Stops.LastOrDefault(stop => stop <= room)];
        return new TextEditor(Text[..Low] + taken + Text[High..], Low + taken.Length, Low + taken.Length);
    }

    int Next(int from, int direction, bool byWord)
    {
        var text = Text;
        return direction < 0
            ? Stops.LastOrDefault(stop => stop < from && (!byWord || (IsInWord(stop) && !IsInWord(stop - 1))))
            : Stops.FirstOrDefault(stop => stop > from && (!byWord || (IsInWord(stop - 1) && !IsInWord(stop))), text.Length);

        bool IsInWord(int index) => index >= 0 && index < text.Length && char.IsLetterOrDigit(text[index]);
    }
}
