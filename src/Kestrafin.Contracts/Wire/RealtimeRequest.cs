using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>Texts that a reader of messages already holds, which a message that repeats one can share.</summary>
public interface IKnownTexts
{
    /// <summary>The text whose UTF-8 this is, if it is one of them.</summary>
    string? Find(ReadOnlySpan<byte> utf8);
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
    public static RealtimeRequest Parse(string json) => Parse(WireValue.Utf8Of(json));

    /// <summary>Reads a request straight from the bytes that came, building nothing but the request and its values.</summary>
    /// <remarks>Of a field that comes twice the last counts, and an absent field and a null one are the same.</remarks>
    /// <param name="paths">The paths that the reader already holds as text, which a request that names one shares.</param>
    /// <exception cref="JsonException">The text is not a request.</exception>
    public static RealtimeRequest Parse(ReadOnlySpan<byte> utf8, IKnownTexts? paths = null)
    {
        var reader = WireValue.ReaderOf(utf8);
        try
        {
            return Read(ref reader, paths);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            throw new JsonException("A text in the JSON is not valid Unicode.", error);
        }
    }

    static RealtimeRequest Read(ref Utf8JsonReader reader, IKnownTexts? paths)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A message is a JSON object.");

        long? id = null;
        string? op = null, path = null, token = null;
        object? value = null, expected = null;
        var confirms = false;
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
                && paths?.Find(reader.ValueSpan) is { } knownPath)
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

            var read = WireValue.Read(ref reader);
            switch (field)
            {
                case Field.Id: id = read as long?; break;
                case Field.Op: op = null; break;
                case Field.Path: path = read as string; break;
                case Field.Value: value = read; break;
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
