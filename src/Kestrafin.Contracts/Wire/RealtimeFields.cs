/*
 * Turns a flat JSON object into fields looked up by name, and name-value pairs back into JSON
 * through the thread's reused writer.
 */
using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>The fields of one socket message, in which an absent field and a null one are the same.</summary>
readonly struct RealtimeFields(Dictionary<string, object?> map)
{
    public object? this[string name] => map.GetValueOrDefault(name);

    /// <summary>
    /// A JSON array, a bare value or a literal null fails the cast and ends in the same exception.
    /// </summary>
    public static RealtimeFields Parse(string json) =>
        new(WireValue.Parse(json) as Dictionary<string, object?> ?? throw new JsonException("A message is a JSON object."));

    public static string ToJson(params ReadOnlySpan<(string Name, object? Value)> fields) => Write(fields).Finish();

    public static byte[] ToUtf8(params ReadOnlySpan<(string Name, object? Value)> fields) => Write(fields).FinishBytes();

    /// <summary>
    /// The caller must finish the returned scratch, which flushes the writer and makes it available
    /// for reuse.
    /// </summary>
    static JsonScratch Write(ReadOnlySpan<(string Name, object? Value)> fields)
    {
        var scratch = JsonScratch.Take();
        scratch.Writer.WriteStartObject();
        foreach (var (name, value) in fields)
        {
            // Only null is left out; false, zero and empty text are still written.
            if (value is null)
                continue;

            scratch.Writer.WritePropertyName(name);
            WireValue.Write(scratch.Writer, value);
        }
        scratch.Writer.WriteEndObject();
        return scratch;
    }
}
