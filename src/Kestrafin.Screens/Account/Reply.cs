namespace Kestrafin.Screens.Account;

/// <summary>Reads a server reply that should be a map; whatever is missing or of another kind reads as absent.</summary>
readonly struct Reply(object? data)
{
    public Reply this[string key] => new(Field(key));

    public T? Code<T>() where T : struct, Enum => Number("code") is { } code ? (T)Enum.ToObject(typeof(T), code) : null;

    public int? Number(string key) => Field(key) is long number ? int.CreateSaturating(number) : null;

    public string Text(string key) => Field(key) as string ?? "";

    public List<object?> List(string key) => Field(key) as List<object?> ?? [];

    object? Field(string key) => (data as Dictionary<string, object?>)?.GetValueOrDefault(key);
}
