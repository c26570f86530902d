namespace Kestrafin.Platform.Database;

/// <summary>Placeholders that the server resolves when it commits a write.</summary>
public static class ServerValue
{
    const string Key = ".sv";

    /// <summary>The server's time in milliseconds since 1970.</summary>
    public static Dictionary<string, object?> Timestamp => new() { [Key] = "timestamp" };

    public static Dictionary<string, object?> Increment(int amount) =>
        new() { [Key] = new Dictionary<string, object?> { ["increment"] = amount } };
}
