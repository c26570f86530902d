using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>One write committed to a room's property node.</summary>
/// <param name="Room">The lobby type and the room's id, such as <c>2C1/k3f9</c>.</param>
/// <param name="Time">Since the server started.</param>
/// <param name="By">The writer's actor number; 0 for the server.</param>
/// <param name="Set">The new values by path below the node, with increments and timestamps resolved.</param>
public sealed record JournalEntry(string Room, TimeSpan Time, int By, IReadOnlyDictionary<string, object?> Set)
{
    public string ToJson() => WireValue.ToJson(new Dictionary<string, object?>
    {
        ["room"] = Room,
        ["t"] = Math.Round(Time.TotalSeconds, 3),
        ["by"] = By,
        ["set"] = Set,
    });
}
