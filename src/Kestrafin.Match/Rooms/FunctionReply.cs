namespace Kestrafin.Match.Rooms;

/// <summary>The answer of a server function that acts on a room; code 0 is success.</summary>
sealed record FunctionReply(int Code, string Message)
{
    public const string Unreadable = "The reply is not a map.";

    public static FunctionReply? From(object? answer) => answer is IReadOnlyDictionary<string, object?> fields
        ? new FunctionReply(fields.Int("ResultCode"), fields.Text("Message"))
        : null;
}
