using System.Collections;
using System.Text;
using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>
/// Reads and writes the untyped values that cross the wire: null, <see cref="bool"/>, <see cref="long"/>,
/// <see cref="double"/>, <see cref="string"/>, lists of values and maps from text to values.
/// </summary>
public static class WireValue
{
    const int MaxDepth = 16;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A whole number as a value, shared by every value of a small number.</summary>
    public static object Whole(long whole) => WireAtoms.Whole(whole);

    /// <exception cref="JsonException">The text is not one JSON value, or nests too deeply.</exception>
    public static object? Parse(string json)
    {
        var reader = ReaderOf(Utf8Of(json));
        try
        {
            if (!reader.Read())
                throw new JsonException("The text holds no JSON value.");
            var value = Read(ref reader);
            return reader.Read() ? throw new JsonException("The text holds more than one JSON value.") : value;
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            throw new JsonException("A text in the JSON is not valid Unicode.", error);
        }
    }

    /// <summary>The text as UTF-8, refusing what is not valid Unicode, as <see cref="Parse"/> does.</summary>
    /// <exception cref="JsonException">The text is not valid Unicode.</exception>
    public static byte[] Utf8Of(string json)
    {
        try
        {
            return StrictUtf8.GetBytes(json);
        }
        catch (ArgumentException error)
        {
            throw new JsonException("A text in the JSON is not valid Unicode.", error);
        }
    }

    /// <summary>A reader that takes what <see cref="Parse"/> takes.</summary>
    public static Utf8JsonReader ReaderOf(ReadOnlySpan<byte> utf8) => new(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });

    /// <summary>Reads the value at which the reader stands, leaving it on the value's last token.</summary>
    /// <exception cref="JsonException">A number is out of range.</exception>
    public static object? Read(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadMap(ref reader, []);
            case JsonTokenType.StartArray:
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(Read(ref reader));
                return list;
            case JsonTokenType.String:
                return TextOf(ref reader);
            case JsonTokenType.Number when reader.TryGetInt64(out var whole):
                return WireAtoms.Whole(whole);
            case JsonTokenType.Number when reader.TryGetDouble(out var real) && double.IsFinite(real):
                return real;
            case JsonTokenType.Number:
                throw new JsonException("A number is out of range.");
            case JsonTokenType.True or JsonTokenType.False:
                return reader.TokenType == JsonTokenType.True;
            default:
                return null;
        }
    }

    /// <summary>Reads the map at whose start the reader stands into this one, leaving the reader on its end.</summary>
    public static Dictionary<string, object?> ReadMap(ref Utf8JsonReader reader, Dictionary<string, object?> map)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TextOf(ref reader);
            reader.Read();
            map[key] = Read(ref reader);
        }
        return map;
    }

    // A key or a short text that messages repeat is read once and shared.
    static string TextOf(ref Utf8JsonReader reader)
    {
        if (reader.HasValueSequence || reader.ValueIsEscaped)
            return reader.GetString()!;

        var utf8 = reader.ValueSpan;
        if (WireAtoms.Find(utf8) is { } known)
            return known;

        var text = reader.GetString()!;
        WireAtoms.Remember(utf8, text);
        return text;
    }

    public static string ToJson(object? value)
    {
        var scratch = JsonScratch.Take();
        Write(scratch.Writer, value);
        return scratch.Finish();
    }

    /// <summary>Compares by value: whole numbers whatever their width, maps whatever their order.</summary>
    public static bool AreEqual(object? left, object? right) => (left, right) switch
    {
        (int a, long b) => a == b,
        (long a, int b) => a == b,
        (Dictionary<string, object?> a, Dictionary<string, object?> b) => a.Count == b.Count && HoldsAll(b, a),
        (IDictionary a, IDictionary b) => a.Count == b.Count && HoldsAll(b, a),
        (IList a, IList b) => a.Count == b.Count && a.Cast<object?>().Zip(b.Cast<object?>(), AreEqual).All(equal => equal),
        _ => Equals(left, right),
    };

    static bool HoldsAll(Dictionary<string, object?> map, Dictionary<string, object?> entries)
    {
        foreach (var (key, value) in entries)
        {
            if (!map.TryGetValue(key, out var held) || !AreEqual(value, held))
                return false;
        }
        return true;
    }

    static bool HoldsAll(IDictionary map, IDictionary entries)
    {
        foreach (var key in entries.Keys)
        {
            if (!map.Contains(key) || !AreEqual(entries[key], map[key]))
                return false;
        }
        return true;
    }

    internal static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or byte or Enum:
                writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case float or double:
                writer.WriteNumberValue(Convert.ToDouble(value));
                break;
            // The maps that the wire itself makes, walked without boxing an enumerator.
            case Dictionary<string, object?> wireMap:
                writer.WriteStartObject();
                foreach (var (key, item) in wireMap)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }
                writer.WriteEndObject();
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName((string)entry.Key);
                    Write(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} cannot cross the wire.", nameof(value));
        }
    }
}
