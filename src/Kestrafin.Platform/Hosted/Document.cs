using System.Text.Json;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Hosted;

/// <summary>One document as it was read.</summary>
public sealed record Document(string Id, Dictionary<string, object?> Fields)
{
    /// <summary>Maps the fields to the properties of the same name.</summary>
    public T ConvertTo<T>(JsonSerializerOptions options) => JsonSerializer.Deserialize<T>(WireValue.ToJson(Fields), options)!;
}
