using System.Text.Json;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Rooms;

/// <summary>A person or a bot in a room. What the clients can see of it is read from the room's properties.</summary>
sealed class Seat(Room room, int actor, string? userId, long? entryId)
{
    public Room Room => room;
    public int Actor => actor;

    /// <summary>Null for a bot's seat until its match begins, when it is booked against the house.</summary>
    public long? EntryId { get; set; } = entryId;

    /// <summary>Null for a bot.</summary>
    public string? UserId => userId;

    public string StatusKey { get; } = PlayerPropKeys.Of(actor, PlayerPropKeys.NetworkStatus);
    public string HelperKey { get; } = PlayerPropKeys.Of(actor, PlayerPropKeys.AutoPilotActive);
    public string CountKey { get; } = PlayerPropKeys.Of(actor, PlayerPropKeys.AutoPilotCount);
    public string[] TokenKeys { get; } =
        [.. Enumerable.Range(0, LudoRules.TokensPerSeat).Select(i => RoomPropKeys.Token(actor, i))];

    public Follower PropertiesView { get; } = room.Properties.AddFollower();
    public Follower PlayersView { get; } = room.Players.AddFollower();

    /// <summary>The revision of the players node that this seat's join reply counted.</summary>
    public long JoinRevision { get; set; }

    public int WantedTokens { get; init; }

    /// <summary>Whether a bot is marked to win.</summary>
    public bool ShouldWin { get; init; }

    public PlayerState State { get; set; }

    /// <summary>The revision of the properties that first showed <see cref="State"/>.</summary>
    public long StateRevision { get; set; }

    /// <summary>Since when the room has been waiting for this seat; null while it is not.</summary>
    public TimeSpan? MissedSince { get; private set; }

    /// <summary>The player has left or was removed, and has no access any more.</summary>
    public bool HasGone { get; set; }

    public bool IsSettled { get; set; }

    /// <summary>The player's own, so that neither a new socket nor a new seat starts it afresh.</summary>
    public Allowance Allowance => room.Context.AllowanceOf(userId!);

    /// <summary>
    /// The writes outside any play that the seat may make while its room is not playing, waiting or over: the games make a
    /// few, and each is a row to keep.
    /// </summary>
    public Allowance IdleWrites { get; } = new(room.Context.Now, IdleWriteBurst, IdleWritesPerSecond);

    const int IdleWriteBurst = 20;
    const double IdleWritesPerSecond = 1;

    /// <summary>What this seat last wrote to each path outside the match's own keys.</summary>
    /// <remarks>Replaced, never changed, so that its JSON can be kept with it.</remarks>
    public Dictionary<string, object?> FreeValues
    {
        get => field ??= [];
        set => (field, _freeJson) = (value, null);
    }

    string? _freeJson;

    public bool IsBot => userId is null;

    public void WriteRecord(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(SeatRecord.Actor), Actor);
        writer.WriteString(nameof(SeatRecord.UserId), UserId);
        writer.WriteNumberOrNull(nameof(SeatRecord.EntryId), EntryId);
        writer.WriteNumber(nameof(SeatRecord.JoinRevision), JoinRevision);
        writer.WriteNumber(nameof(SeatRecord.WantedTokens), WantedTokens);
        writer.WriteBoolean(nameof(SeatRecord.ShouldWin), ShouldWin);
        writer.WriteNumber(nameof(SeatRecord.State), (int)State);
        writer.WriteNumber(nameof(SeatRecord.StateRevision), StateRevision);
        writer.WriteBoolean(nameof(SeatRecord.HasGone), HasGone);
        writer.WriteBoolean(nameof(SeatRecord.IsSettled), IsSettled);
        writer.WriteString(nameof(SeatRecord.Free), _freeJson ??= WireValue.ToJson(FreeValues));
        writer.WriteNumber(nameof(SeatRecord.RaisedOnTurn), CountedTurns.Raised);
        writer.WriteNumber(nameof(SeatRecord.LoweredOnTurn), CountedTurns.Lowered);
        writer.WriteBoolean(nameof(SeatRecord.IsOnAutoPlay), IsOnAutoPlay);
        // Kept as a date, which alone outlasts the server: a restart must not give an absent player a new window.
        writer.WriteNumberOrNull(nameof(SeatRecord.MissedAt),
            MissedSince is { } since ? room.Context.Timestamp - (long)(room.Context.Now - since).TotalMilliseconds : null);
        writer.WriteEndObject();
    }

    /// <summary>Takes up a seat as it was kept, once the room's nodes are restored.</summary>
    /// <param name="isOpen">Whether the ledger still holds an entry open.</param>
    /// <remarks>
    /// A room's batches are kept before the record that follows them, and a payment before the batch that tells of it, so a
    /// stop can leave the record behind both: where the batches show a result or a leaving, and where the ledger has closed
    /// the entry, those hold.
    /// </remarks>
    public static Seat Restore(Room room, SeatRecord record, Func<long, bool> isOpen)
    {
        var seat = new Seat(room, record.Actor, record.UserId, record.EntryId)
        {
            MissedSince = record.MissedAt is { } missedAt
                ? room.Context.Now - TimeSpan.FromMilliseconds(Math.Max(0, room.Context.Timestamp - missedAt))
                : null,
            JoinRevision = record.JoinRevision,
            WantedTokens = record.WantedTokens,
            ShouldWin = record.ShouldWin,
            State = record.State,
            StateRevision = record.StateRevision,
            HasGone = record.HasGone || room.Properties[PlayerPropKeys.Of(record.Actor, PlayerPropKeys.NetworkStatus)] is
                NetworkStatus.Left,
            IsSettled = record.EntryId is { } entry ? !isOpen(entry) : record.IsSettled,
            FreeValues = WireValue.Parse(record.Free) as Dictionary<string, object?> ?? [],
            CountedTurns = (record.RaisedOnTurn, record.LoweredOnTurn),
            IsOnAutoPlay = record.IsOnAutoPlay,
        };
        if (seat.IsPlaying && room.Properties.Number(RoomPropKeys.Result(seat.Actor)) is > 0 and var shown)
        {
            seat.State = (PlayerState)shown;
            seat.StateRevision = room.Properties.Revision;
        }
        return seat;
    }

    /// <summary>A person who is still in the room, connected or not.</summary>
    public bool IsMember => !IsBot && !HasGone;

    public bool IsPlaying => State == PlayerState.Playing;
    public bool IsDropped => room.Properties[StatusKey] is long and >= NetworkStatus.FirstDropStamp;
    public bool IsPresent => PropertiesView.Connection is not null && !IsDropped;

    /// <summary>The actor whose auto-play plays this seat; 0 for none.</summary>
    public int Helper => room.Properties.Number(HelperKey);

    /// <summary>How many of its turns auto-play has taken.</summary>
    public int AutoPlayCount => room.Properties.Number(CountKey);

    public bool IsExpired => AutoPlayCount >= MatchLimits.MaxAutoPlayCount;

    /// <summary>The turns, by their serial number in the match, in which the count last rose and last fell.</summary>
    public (int Raised, int Lowered) CountedTurns { get; set; } = (-1, -1);

    /// <summary>
    /// Whether the seat's own game plays its present turn by auto-play, as its switch stood when the turn came to it: a switch
    /// takes effect from the seat's next turn, so that no write can pick the dice of one roll.
    /// </summary>
    public bool IsOnAutoPlay { get; set; }

    public int Captures => room.Properties.Number(RoomPropKeys.Captures(actor));

    /// <summary>Starts or ends the wait for this seat, and says how long it has lasted.</summary>
    public TimeSpan TrackAbsence(bool isMissed, TimeSpan now)
    {
        if (isMissed != (MissedSince is not null))
        {
            MissedSince = isMissed ? now : null;
            room.AbsenceChanges++;
        }
        return now - (MissedSince ?? now);
    }
}
