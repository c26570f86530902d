using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Web;

/// <summary>Reads a map that a caller sent, and refuses the request at the first value of the wrong kind.</summary>
readonly struct Arguments(object? value)
{
    public static Arguments Parse(string? json) => new(WireValue.Parse(json ?? ""));

    public IEnumerable<string> Keys => Entries.Keys;

    Dictionary<string, object?> Entries =>
        value as Dictionary<string, object?> ?? throw Refusal.BadRequest("A map was expected.");

    public object? this[string key] => Entries.GetValueOrDefault(key);

    public string Text(string key, string? whenAbsent = null) =>
        (this[key] ?? whenAbsent) as string ?? throw Wrong(key, "a text");

    /// <summary>One line of text, or null when it is absent or blank.</summary>
    public string? Line(string key, int maxLength) => this[key] switch
    {
        null => null,
        string text when text.Length <= maxLength && !text.Any(char.IsControl) => string.IsNullOrWhiteSpace(text) ? null : text,
        _ => throw Wrong(key, $"one line of at most {maxLength} characters"),
    };

    public int Int(string key, int min = int.MinValue, int max = int.MaxValue) =>
        this[key] is long number && number >= min && number <= max
            ? (int)number
            : throw Wrong(key, $"a number from {min} to {max}");

    public Arguments Map(string key) => new(this[key]);

    public IEnumerable<Arguments> Maps(string key) =>
        (this[key] as List<object?> ?? throw Wrong(key, "a list")).Select(item => new Arguments(item));

    static Refusal Wrong(string key, string kind) => Refusal.BadRequest($"'{key}' must be {kind}.");
}
