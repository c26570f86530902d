namespace Kestrafin.Contracts.Wire;

/// <summary>Placeholders in a write that the server replaces as it commits. Listeners only ever see the result.</summary>
public static class ServerValue
{
    const string Marker = ".sv";
    const string TimestampName = "timestamp";
    const string IncrementName = "increment";

    /// <summary>The server's clock, in milliseconds since 1970.</summary>
    public static Dictionary<string, object?> Timestamp => new() { [Marker] = TimestampName };

    /// <summary>The node's whole number, 0 when absent, plus <paramref name="amount"/>.</summary>
    public static Dictionary<string, object?> Increment(int amount) =>
        new() { [Marker] = new Dictionary<string, object?> { [IncrementName] = amount } };

    public static bool IsTimestamp(object? value) => OnlyChild(value, Marker) is TimestampName;

    /// <summary>The amount of an increment, or null for any other value.</summary>
    public static long? IncrementOf(object? value) => OnlyChild(OnlyChild(value, Marker), IncrementName) switch
    {
        int amount => amount,
        long amount => amount,
        _ => null,
    };

    static object? OnlyChild(object? value, string key) =>
        value is Dictionary<string, object?> { Count: 1 } map ? map.GetValueOrDefault(key) : null;
}
