namespace Kestrafin.Platform.Database;

/// <summary>What a listener is told: a key with its value, or an error.</summary>
public readonly record struct DatabaseEvent(string Key, object? Value, DatabaseError? Error = null);
