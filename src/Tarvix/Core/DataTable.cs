namespace Tarvix.Core;

/// <summary>A property map whose values are all of one type.</summary>
public class DataTable<T> : Dictionary<string, T>;

/// <summary>The property map of a room, of a player or of start properties.</summary>
public sealed class DataTable : DataTable<object?>;
