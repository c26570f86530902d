using Kestrafin.Contracts.Wire;

namespace Kestrafin.Services.Works;

/// <summary>The kinds of work that the server does for a client.</summary>
public enum WorkType
{
    ItemPurchase = 1,
    FieldComparison = 3,
    DocumentChanges = 4,
}

/// <summary>One thing that the client asks the server to do to its document.</summary>
public sealed record Work(WorkType Type, Map Data)
{
    /// <summary>The item index of a purchase, or the field of a comparison.</summary>
    public int Index => Convert.ToInt32(Data.GetValueOrDefault("index"));

    /// <summary>The item that is bought, or the value that is proposed.</summary>
    public object? Value => Data.GetValueOrDefault("data");

    public static Work Indexed(WorkType type, int index, object? value) =>
        new(type, new() { ["index"] = index, ["data"] = value });

    /// <summary>Reads a work back from its map; null when the value is anything else.</summary>
    public static Work? From(object? value) =>
        value is Map map
        && (map.GetValueOrDefault("type"), map.GetValueOrDefault("data")) is (long type, Map data)
        && data.GetValueOrDefault("index") is long and >= 0L and <= (long)int.MaxValue
            ? new Work((WorkType)type, data)
            : null;

    public Map ToMap() => new() { ["type"] = (int)Type, ["data"] = Data };

    public bool Equals(Work? other) => other is not null && Type == other.Type && WireValue.AreEqual(Data, other.Data);

    public override int GetHashCode() => (int)Type;
}
