using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Workbench.Matches;

/// <summary>One seat as a client knows it, in the terms on which all clients must agree.</summary>
public sealed record SeatSummary(int Actor, int Turn, string Name, bool IsBot, PlayerState State, int Captures, string Places);
