using System.Text.Json;
using Kestrafin.Contracts.Intelligence;
using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>What a room knows beside its two nodes, in the form in which it is kept.</summary>
/// <param name="Match">Null while the room is still filling.</param>
sealed record RoomRecord(
    string Lobby, string Id, int LastActor, long? ClosingRevision, bool Confirms, List<SeatRecord> Seats, MatchRecord? Match)
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = false };

    public static RoomRecord Parse(string json) =>
        JsonSerializer.Deserialize<RoomRecord>(json, Options) ?? throw new JsonException("A room's record is empty.");
}

/// <param name="Free">The seat's own writes outside the match's keys, as wire JSON.</param>
/// <param name="MissedAt">Since when, as a Unix time in milliseconds, the room has been waiting for the seat.</param>
sealed record SeatRecord(
    int Actor, string? UserId, long? EntryId, long JoinRevision, int WantedTokens, bool ShouldWin, PlayerState State,
    long StateRevision, bool HasGone, bool IsSettled, string Free, int RaisedOnTurn, int LoweredOnTurn,
    bool IsOnAutoPlay = false, long? MissedAt = null);

/// <param name="Dice">The running state of each seat's rule sets, by actor.</param>
sealed record MatchRecord(
    int Tokens, long ClosedRevision, long TurnRevision, int TurnSerial, bool IsOver,
    Dictionary<int, ScoreRulesDataHolder[]> Dice);
