using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>One message from a client on the realtime socket.</summary>
/// <param name="Id">Chosen by the client and repeated in the reply.</param>
/// <param name="Op">One of <see cref="RealtimeOp"/>.</param>
/// <param name="Path">Keys joined by slashes, with none at either end.</param>
public sealed record RealtimeRequest(long Id, string Op, string? Path = null, object? Value = null)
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

    /// <exception cref="JsonException">The text is not a request.</exception>
    public static RealtimeRequest Parse(string json)
    {
        var fields = RealtimeFields.Parse(json);
        if (fields["id"] is not long id || fields["op"] is not string op)
            throw new JsonException("A request needs an id and an op.");

        return new RealtimeRequest(id, op, fields["path"] as string, fields["value"])
        {
            Token = fields["token"] as string,
            Confirms = fields["confirms"] is true,
            Expected = fields["expected"],
            Revision = fields["rev"] as long?,
        };
    }

    public RealtimeReply Refused(string error) => new(Id, error);

    public string ToJson() => RealtimeFields.ToJson(
        ("id", Id), ("op", Op), ("token", Token), ("confirms", Confirms ? true : null),
        ("path", Path), ("value", Value), ("expected", Expected), ("rev", Revision));

    // The token is a secret and may not reach a log.
    public override string ToString() => $"{Op} {Path}";
}
