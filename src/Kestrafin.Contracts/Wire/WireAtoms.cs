namespace Kestrafin.Contracts.Wire;

/// <summary>
/// The small values that every message repeats, the keys of a room, a token's place or a die's text, given once and shared by
/// every message that holds them: both are immutable, and reading one afresh for each message was most of what a message
/// cost to read.
/// </summary>
static class WireAtoms
{
    const int LowestWhole = -1;
    const int HighestWhole = 255;

    // Longer texts are names, tokens and other one-off values that would only push out the keys.
    const int LongestText = 24;
    const int TextSlots = 1024;

    static readonly object[] Wholes = [.. Enumerable.Range(LowestWhole, HighestWhole - LowestWhole + 1).Select(whole => (object)(long)whole)];

    // Each slot holds the last text that hashed to it. A slot is replaced whole, so a reader on another thread sees either
    // the old pair or the new one.
    static readonly Text?[] Texts = new Text?[TextSlots];

    /// <summary>The whole number as an object, shared for the small ones.</summary>
    public static object Whole(long whole) =>
        whole is >= LowestWhole and <= HighestWhole ? Wholes[whole - LowestWhole] : whole;

    /// <summary>The shared text whose UTF-8 this is, if there is one.</summary>
    public static string? Find(ReadOnlySpan<byte> utf8) =>
        utf8.Length <= LongestText && Volatile.Read(ref Texts[SlotOf(utf8)]) is { } known && utf8.SequenceEqual(known.Utf8)
            ? known.Value
            : null;

    /// <summary>Shares a text that was read from this UTF-8, if it is short.</summary>
    public static void Remember(ReadOnlySpan<byte> utf8, string value)
    {
        if (utf8.Length <= LongestText)
            Volatile.Write(ref Texts[SlotOf(utf8)], new Text(utf8.ToArray(), value));
    }

    static int SlotOf(ReadOnlySpan<byte> utf8) => (int)((uint)HashOf(utf8) % TextSlots);

    static int HashOf(ReadOnlySpan<byte> utf8)
    {
        var hash = unchecked((int)2166136261);
        foreach (var unit in utf8)
            hash = unchecked((hash ^ unit) * 16777619);
        return hash;
    }

    sealed record Text(byte[] Utf8, string Value);
}
