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

    public override byte[] ToUtf8()
    {
        var scratch = JsonScratch.Take();
        Write(scratch.Writer, Id, Error, Value, Time);
        return scratch.FinishBytes();
    }

    public void SendTo(IWireSocket socket) => Send(socket, Id, Error, Value, Time);

    /// <summary>Sends a reply without building one: every request has one, and most requests are pings.</summary>
    public static void Send(IWireSocket socket, long id, string? error = null, object? value = null, long? time = null)
    {
        var scratch = JsonScratch.Take();
        Write(scratch.Writer, id, error, value, time);
        scratch.FinishInto(socket);
    }

    // Written without boxing its numbers.
    static void Write(Utf8JsonWriter writer, long id, string? error, object? value, long? time)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", id);
        writer.WriteBoolean("ok", error is null);
        if (error is not null)
            writer.WriteString("error", error);
        if (value is not null)
        {
            writer.WritePropertyName("value");
            WireValue.Write(writer, value);
        }
        if (time is { } milliseconds)
            writer.WriteNumber("time", milliseconds);
        writer.WriteEndObject();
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
