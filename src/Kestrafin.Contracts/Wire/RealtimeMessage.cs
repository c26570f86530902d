using System.Text;
using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>One message from the server on the realtime socket.</summary>
public abstract record RealtimeMessage
{
    /// <exception cref="JsonException">The text is none of the server's messages.</exception>
    public static RealtimeMessage Parse(string json)
    {
        var fields = RealtimeFields.Parse(json);
        return (fields["id"], fields["path"], fields["children"], fields["error"] as string) switch
        {
            (long id, _, _, var error) => new RealtimeReply(id, error, fields["value"], fields["time"] as long?),
            (_, string path, Dictionary<string, object?> children, _) => new RealtimeBatch(path, children, fields["rev"] as long?)
            {
                IsSnapshot = fields["snapshot"] is true,
                Confirm = fields["confirm"] is true,
                Presence = fields["presence"] as string,
            },
            (_, string path, _, { } error) => new RealtimeRevocation(path, error),
            _ => throw new JsonException("The message is neither a reply, a batch nor a revocation."),
        };
    }

    public string ToJson() => Encoding.UTF8.GetString(ToUtf8());

    /// <summary>The message as the bytes that go on the wire.</summary>
    public abstract byte[] ToUtf8();
}

/// <summary>The answer to a request.</summary>
/// <param name="Error">One of <see cref="RealtimeError"/>, or null on success.</param>
/// <param name="Time">The server's clock, in milliseconds since 1970.</param>
public sealed record RealtimeReply(long Id, string? Error = null, object? Value = null, long? Time = null) : RealtimeMessage
{
    public bool IsOk => Error is null;

    // Every request has one, so it is written without boxing its numbers.
    public override byte[] ToUtf8()
    {
        var scratch = JsonScratch.Take();
        var writer = scratch.Writer;
        writer.WriteStartObject();
        writer.WriteNumber("id", Id);
        writer.WriteBoolean("ok", IsOk);
        if (Error is not null)
            writer.WriteString("error", Error);
        if (Value is not null)
        {
            writer.WritePropertyName("value");
            WireValue.Write(writer, Value);
        }
        if (Time is { } time)
            writer.WriteNumber("time", time);
        writer.WriteEndObject();
        return scratch.FinishBytes();
    }
}

/// <summary>The children of a listened node that one write changed, or all of them in a snapshot.</summary>
/// <param name="Children">
/// The whole new value of each direct child, in no particular order (see <see cref="Realtime.KeyOrder"/>); null for one removed.
/// </param>
/// <param name="Revision">How many writes the node has had, for <see cref="RealtimeRequest.Revision"/>.</param>
public sealed record RealtimeBatch(string Path, Dictionary<string, object?> Children, long? Revision = null) : RealtimeMessage
{
    public bool IsSnapshot { get; init; }

    /// <summary>The server waits for a <see cref="RealtimeOp.Confirm"/> of this batch.</summary>
    public bool Confirm { get; init; }

    /// <summary>In the snapshot of a property node: the child that takes this client's drop stamp, such as <c>2-n</c>.</summary>
    public string? Presence { get; init; }

    public override byte[] ToUtf8() => ToUtf8(Path, Children, Revision, IsSnapshot, Confirm, Presence);

    /// <summary>A batch as the bytes that go on the wire, without a message to hold it: every write makes one.</summary>
    public static byte[] ToUtf8(
        string path, Dictionary<string, object?> children, long? revision, bool isSnapshot, bool confirm, string? presence)
    {
        var scratch = JsonScratch.Take();
        var writer = scratch.Writer;
        writer.WriteStartObject();
        writer.WriteString("path", path);
        writer.WritePropertyName("children");
        WireValue.Write(writer, children);
        if (revision is { } number)
            writer.WriteNumber("rev", number);
        if (isSnapshot)
            writer.WriteBoolean("snapshot", true);
        if (confirm)
            writer.WriteBoolean("confirm", true);
        if (presence is not null)
            writer.WriteString("presence", presence);
        writer.WriteEndObject();
        return scratch.FinishBytes();
    }
}

/// <summary>The server has ended a listener, because the player no longer sits in its room.</summary>
public sealed record RealtimeRevocation(string Path, string Error = RealtimeError.PermissionDenied) : RealtimeMessage
{
    public override byte[] ToUtf8() => RealtimeFields.ToUtf8(("path", Path), ("error", Error));
}
