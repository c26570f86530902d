using Kestrafin.Contracts.Tables;

namespace Kestrafin.Services.Telemetry;

/// <summary>The table of a match, as every match event describes it.</summary>
public readonly record struct MatchSummary(CurrencyType Currency, string RoomType, GameCost Cost, int MaxPlayers);
