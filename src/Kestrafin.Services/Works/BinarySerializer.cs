using System.Diagnostics.CodeAnalysis;
using Kestrafin.Contracts.Wire;
using MessagePack;

namespace Kestrafin.Services.Works;

/// <summary>Turns untyped values into MessagePack and back; the bytes never name a type to load.</summary>
public static class BinarySerializer
{
    static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    [return: NotNullIfNotNull(nameof(obj))]
    public static byte[]? Serialize(object? obj) =>
        obj is null ? null : MessagePackSerializer.ConvertFromJson(WireValue.ToJson(obj), Options);

    public static object? DeSerialize(byte[] bytes) => WireValue.Parse(MessagePackSerializer.ConvertToJson(bytes, Options));
}
