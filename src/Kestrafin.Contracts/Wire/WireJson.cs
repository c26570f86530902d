/*
 * Serialises and parses typed messages with the metadata that the source generator makes for the
 * context below. Writing and reading both look up that metadata by type, so a new message type
 * needs its own JsonSerializable line there, unless a listed type already holds it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kestrafin.Contracts.Config;

namespace Kestrafin.Contracts.Wire;

/// <summary>Reads and writes the typed messages and the configuration records, with camel-case keys.</summary>
public static class WireJson
{
    public static string Write<T>(T message) => JsonSerializer.Serialize(message, InfoOf<T>());

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize(json, InfoOf<T>()) ?? throw new JsonException($"A {typeof(T).Name} cannot be null.");

    /// <summary>
    /// Throws NotSupportedException when the call runs, not at build time, for a type that the
    /// context has no metadata for.
    /// </summary>
    static JsonTypeInfo<T> InfoOf<T>() => (JsonTypeInfo<T>)WireJsonContext.Default.Options.GetTypeInfo(typeof(T));
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(PasswordLogin))]
[JsonSerializable(typeof(SocialLogin))]
[JsonSerializable(typeof(EmailRequest))]
[JsonSerializable(typeof(EmailProviders))]
[JsonSerializable(typeof(AuthUser))]
[JsonSerializable(typeof(WireError))]
[JsonSerializable(typeof(DeviceHello))]
[JsonSerializable(typeof(DeviceMessage))]
sealed partial class WireJsonContext : JsonSerializerContext;
