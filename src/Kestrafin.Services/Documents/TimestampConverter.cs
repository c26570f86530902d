/*
 * Reads a JSON number as UTC and writes it back in whole milliseconds, so any finer fraction is
 * lost.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrafin.Services.Documents;

/// <summary>Maps a document's timestamps, which are milliseconds since 1970, to UTC date-times.</summary>
sealed class TimestampConverter : JsonConverter<DateTime>
{
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64()).UtcDateTime;

    /// <summary>
    /// The zero offset takes the value as UTC; the constructor throws for a local-kind value whose
    /// offset isn't zero.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(new DateTimeOffset(value, TimeSpan.Zero).ToUnixTimeMilliseconds());
}
