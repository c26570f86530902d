using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>A roll, a move or a change of turn.</summary>
/// <param name="Values">Exactly what a game writes to make it, by path.</param>
/// <param name="Next">The turn group afterwards.</param>
/// <param name="Result">The place that the move wins, when it brings the seat's last token home.</param>
public sealed record Play(Dictionary<string, object?> Values, TurnGroup Next, bool IsCapture = false, PlayerState? Result = null);
