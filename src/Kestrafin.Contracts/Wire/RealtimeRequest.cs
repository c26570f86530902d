using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>What a reader of many requests can lend to reading each of them, so that reading one builds less.</summary>
public interface IRequestReading
{
    /// <summary>The path whose UTF-8 this is, if the reader already holds it as text.</summary>
    string? KnownPath(ReadOnlySpan<byte> utf8);

    /// <summary>
    /// An empty map to read the request's value into, when it is a map: the reader's own, which it empties again for the next
    /// request once it has done with this one.
    /// </summary>
    Dictionary<string, object?> ValueMap();
}

/// <summary>One message from a client on the realtime socket.</summary>
/// <remarks>A value, since the server reads one for every message that comes and most live only for that message.</remarks>
/// <param name="Id">Chosen by the client and repeated in the reply.</param>
/// <param name="Op">One of <see cref="RealtimeOp"/>.</param>
/// <param name="Path">Keys joined by slashes, with none at either end.</param>
public readonly record struct RealtimeRequest(long Id, string Op, string? Path = null, object? Value = null)
{
    public string? Token { get; init; }

    /// <summary>
    /// On signing in: this client pings and sends <see cref="RealtimeOp.Confirm"/>. Any other is taken to have
    /// whatever it was sent.
    /// </summary>
    public bool Confirms { get; init; }

    public object? Expected { get; init; }

    /// <summary>
    /// For a write: the <see cref="RealtimeBatch.Revision"/> of the last batch that the game has been given (not merely
    /// received) for the listened node at or above <see cref="Path"/>. The server refuses a turn write when the turn group has
    /// changed since. Without it, the write counts as made on the current group. For a listener that returns: the same
    /// revision, from which the server tells what was missed.
    /// </summary>
    public long? Revision { get; init; }

    static readonly string[] Ops =
    [
        RealtimeOp.Auth, RealtimeOp.Ping, RealtimeOp.Listen, RealtimeOp.Unlisten, RealtimeOp.Confirm, RealtimeOp.Get,
        RealtimeOp.Update, RealtimeOp.Swap, RealtimeOp.OnDisconnect, RealtimeOp.CancelOnDisconnect,
    ];

    /// <exception cref="JsonException">The text is not a request.</exception>
    public static RealtimeRequest Parse(string json, IRequestReading? reading = null) => Parse(WireValue.Utf8Of(json), reading);

    /// <summary>Reads a request straight from the bytes that came, building nothing but the request and its values.</summary>
    /// <remarks>Of a field that comes twice the last counts, and an absent field and a null one are the same.</remarks>
    /// <param name="reading">What the reader lends to reading the request; without it, the request is all new.</param>
    /// <exception cref="JsonException">The text is not a request.</exception>
    public static RealtimeRequest Parse(ReadOnlySpan<byte> utf8, IRequestReading? reading = null)
    {
        var reader = WireValue.ReaderOf(utf8);
        try
        {
            return Read(ref reader, reading);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            throw new JsonException("A text in the JSON is not valid Unicode.", error);
        }
    }

    static RealtimeRequest Read(ref Utf8JsonReader reader, IRequestReading? reading)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A message is a JSON object.");

        long? id = null;
        string? op = null, path = null, token = null;
        object? value = null, expected = null;
        var confirms = false;
        var valueIsLent = false;
        long? revision = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = FieldOf(ref reader);
            reader.Read();
            if (field == Field.Op && reader.TokenType == JsonTokenType.String)
            {
                op = KnownOp(ref reader) ?? reader.GetString();
                continue;
            }
            if (field == Field.Path && reader is { TokenType: JsonTokenType.String, ValueIsEscaped: false, HasValueSequence: false }
                && reading?.KnownPath(reader.ValueSpan) is { } knownPath)
            {
                path = knownPath;
                continue;
            }
            // Every request has an id, and most writes a revision: they are read without boxing.
            if (field is Field.Id or Field.Revision && reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var whole))
            {
                if (field == Field.Id)
                    id = whole;
                else
                    revision = whole;
                continue;
            }

            // Only an update's map is lent: its entries are what is kept of it, never the map.
            var isLent = field == Field.Value && op == RealtimeOp.Update && reading is not null
                && reader.TokenType == JsonTokenType.StartObject;
            var read = isLent ? WireValue.ReadMap(ref reader, reading!.ValueMap()) : WireValue.Read(ref reader);
            switch (field)
            {
                case Field.Id: id = read as long?; break;
                case Field.Op: op = null; break;
                case Field.Path: path = read as string; break;
                case Field.Value: (value, valueIsLent) = (read, isLent); break;
                case Field.Token: token = read as string; break;
                case Field.Confirms: confirms = read is true; break;
                case Field.Expected: expected = read; break;
                case Field.Revision: revision = read as long?; break;
            }
        }
        if (reader.Read())
            throw new JsonException("A message is one JSON object.");
        if (id is not { } known || op is null)
            throw new JsonException("A request needs an id and an op.");
        // An op that came again after the value made it something other than an update.
        if (valueIsLent && op != RealtimeOp.Update)
            value = new Dictionary<string, object?>((Dictionary<string, object?>)value!);

        return new RealtimeRequest(known, op, path, value)
        {
            Token = token, Confirms = confirms, Expected = expected, Revision = revision,
        };
    }

    static Field FieldOf(ref Utf8JsonReader reader)
    {
        for (var field = Field.Id; field < Field.Other; field++)
        {
            if (reader.ValueTextEquals(FieldNames[(int)field]))
                return field;
        }
        return Field.Other;
    }

    static string? KnownOp(ref Utf8JsonReader reader)
    {
        foreach (var op in Ops)
        {
            if (reader.ValueTextEquals(op))
                return op;
        }
        return null;
    }

    public RealtimeReply Refused(string error) => new(Id, error);

    public string ToJson() => RealtimeFields.ToJson(
        ("id", Id), ("op", Op), ("token", Token), ("confirms", Confirms ? true : null),
        ("path", Path), ("value", Value), ("expected", Expected), ("rev", Revision));

    // The token is a secret and may not reach a log.
    public override string ToString() => $"{Op} {Path}";

    static readonly string[] FieldNames = ["id", "op", "path", "value", "token", "confirms", "expected", "rev"];

    enum Field
    {
        Id,
        Op,
        Path,
        Value,
        Token,
        Confirms,
        Expected,
        Revision,
        Other,
    }
}
