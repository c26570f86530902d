using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Server.Rooms;

/// <summary>
/// One member's write to their room's properties. It is checked as a whole, and committed as a whole or not at all.
/// </summary>
/// <remarks>A value that lives for the one call that commits it, as most writes are plays.</remarks>
/// <param name="values">By path below the property node; rewritten into what is committed.</param>
/// <param name="revision">The revision that the write was made on.</param>
struct ClientWrite(Seat writer, Dictionary<string, object?> values, long revision)
{
    readonly Room _room = writer.Room;
    readonly Match? _match = writer.Room.Phase as Match;

    // The board that the play was judged on, which the server's own choices start from too.
    Position _judgedOn;

    bool IsOnCurrentTurn => revision >= _match?.TurnRevision;

    /// <summary>Why the write was refused, once <see cref="TryCommit"/> has refused it.</summary>
    public string Refusal { get; private set; } = RealtimeError.PermissionDenied;

    public bool TryCommit()
    {
        var isCommitted = values.Count == 1 && OnlyEntry is var (path, value) && IsAlwaysAlone(path)
            ? TryCommitAlone(path, value)
            : TryCommitProperties();
        if (!isCommitted)
            _room.Context.Counters.Add(revision < _room.Properties.Revision ? RoomEvent.StaleWrite : RoomEvent.IllegalWrite);
        return isCommitted;
    }

    KeyValuePair<string, object?> OnlyEntry
    {
        get
        {
            foreach (var entry in values)
                return entry;
            throw new InvalidOperationException("The write is empty.");
        }
    }

    static bool IsAlwaysAlone(string path) =>
        path == RoomKeys.SceneIndexKey || path.EndsWith($"-{PlayerPropKeys.NetworkStatus}", StringComparison.Ordinal);

    static bool IsTurnPath(string path) =>
        path.StartsWith($"{RoomPropKeys.Turn.Group}/", StringComparison.Ordinal)
        || path.StartsWith($"{RoomPropKeys.StateGroup}/", StringComparison.Ordinal)
        || FreeKeys.IsTokenKey(path);

    bool TryCommitAlone(string path, object? value)
    {
        if (path == RoomKeys.SceneIndexKey && value is (long)MatchLimits.BoardScene && _match is not null)
            _match.ShowBoard(writer.Actor);
        else if (path == writer.StatusKey && value is NetworkStatus.Online)
            _room.MarkOnline(writer);
        else if (path == writer.StatusKey && value is NetworkStatus.Quit)
            _room.Phase.Remove(writer);
        else if (ServerValue.IsTimestamp(value) && OverdueSeat is { } overdue && path == overdue.StatusKey)
            _room.MarkDropped(overdue, writer.Actor);
        else
            return false;
        return true;
    }

    Seat? OverdueSeat =>
        _match is { IsOver: false, IsTurnTimeUp: true, SeatInTurn: { IsMember: true } seat } && IsOnCurrentTurn ? seat : null;

    bool TryCommitProperties()
    {
        ExpandTurnGroup();
        var turnValues = TurnValues();
        var play = turnValues.Count > 0 ? Judge(turnValues) : null;
        if ((turnValues.Count > 0 && play is null) || (turnValues != values && !TryResolveOthers(play)))
            return false;

        if (play is null)
        {
            if (_match is not { IsOver: false } && !writer.IdleWrites.TrySpend(_room.Context.Now))
            {
                Refusal = RealtimeError.TooManyRequests;
                return false;
            }
            _room.Commit(values, writer.Actor);
            return true;
        }

        // However fast they come, plays are no flood: the rules make each seat wait for the others.
        writer.Allowance.GiveBack();
        var decided = _match!.Decide(play, writer, _judgedOn);
        if (decided.Values != values)
        {
            foreach (var (path, value) in decided.Values)
                values[path] = value;
        }

        // A map may lose keys while it is walked, and turnValues may be values itself.
        foreach (var (path, _) in turnValues)
        {
            if (!decided.Values.ContainsKey(path))
                values.Remove(path);
        }
        _match.Commit(decided, values, writer.Actor);
        return true;
    }

    // Most writes are a play alone, which is then its own turn values.
    Dictionary<string, object?> TurnValues()
    {
        foreach (var (path, _) in values)
        {
            if (!IsTurnPath(path))
                return new(values.Where(entry => IsTurnPath(entry.Key)));
        }
        return values;
    }

    // Setting the whole turn group and merging its three keys are the same write.
    void ExpandTurnGroup()
    {
        if (values.GetValueOrDefault(RoomPropKeys.Turn.Group) is not Dictionary<string, object?> { Count: > 0 } group)
            return;

        values.Remove(RoomPropKeys.Turn.Group);
        foreach (var (key, value) in group)
            values[$"{RoomPropKeys.Turn.Group}/{key}"] = value;
    }

    /// <summary>Checks what the write holds beside a play, and puts the server's values in place of their markers.</summary>
    /// <remarks>
    /// A change of an auto-play count that the rules do not allow is left out, and the play goes ahead: the games count
    /// their own turns and cannot know that a helper or the server has counted this one already.
    /// </remarks>
    bool TryResolveOthers(Play? play)
    {
        List<string> freePaths = [];
        foreach (var (path, value) in values.Where(entry => !IsTurnPath(entry.Key)).ToList())
        {
            if (CountedSeat(path) is { } counted)
            {
                if (play is null)
                    return false;
                if (_match!.CountAfter(writer, counted, ServerValue.IncrementOf(value)) is { } count)
                    values[path] = (long)count;
                else
                    values.Remove(path);
                continue;
            }

            var resolved = values[path] = Resolve(path, value);
            if (IsFreeWrite(path, resolved))
                freePaths.Add(path);
            else if (!IsOwnAutoPlaySwitch(path, value))
                return false;
        }
        return freePaths.Count == 0 || TryClaim(freePaths);
    }

    object? Resolve(string path, object? value)
    {
        if (ServerValue.IsTimestamp(value))
            return _room.Context.Timestamp;
        return ServerValue.IncrementOf(value) is { } amount ? (_room.Properties[path] as long? ?? 0) + amount : value;
    }

    Play? Judge(Dictionary<string, object?> turnValues) =>
        _match is { IsOver: false } && IsOnCurrentTurn && _match.MayPlay(writer)
            ? Referee.Judge(_judgedOn = _match.PositionAt(revision), turnValues)
            : null;

    bool IsOwnAutoPlaySwitch(string path, object? value) =>
        path == writer.HelperKey && value is long helper && (helper == 0 || helper == writer.Actor);

    // The count of a seat in a match, which only a play can carry.
    Seat? CountedSeat(string path) =>
        _match is not null && KeyRules.TrySplitPlayerKey(path, out var actor, out var name)
        && name == PlayerPropKeys.AutoPilotCount
            ? _room.SeatOf(actor)
            : null;

    bool IsFreeWrite(string path, object? value)
    {
        if (KeyRules.TrySplitPlayerKey(path, out _, out var name))
            return path == PlayerPropKeys.Of(writer.Actor, name) && FreeKeys.IsPlayerValue(name, value);

        return FreeKeys.IsValue(value) && path.Split('/') switch
        {
            [var key] => FreeKeys.IsRoomKey(key),
            [var key, var child] => FreeKeys.IsRoomKey(key) && KeyRules.IsRoomKey(child),
            _ => false,
        };
    }

    // What stands at a path belongs to the seat that wrote it last, so that it leaves with that seat and counts against it.
    bool TryClaim(List<string> paths)
    {
        var claimed = writer.FreeValues;
        foreach (var path in paths)
        {
            claimed = FreeKeys.Yield(claimed, path);
            if (values[path] is { } value)
                claimed = new(claimed) { [path] = value };
        }
        if (!FreeKeys.IsWithinBounds(claimed))
            return false;
        var written = new Dictionary<string, object?>();
        foreach (var path in paths)
            written[path] = values[path];
        if (!FreeKeys.HasRoomFor(_room.Properties, written))
        {
            Refusal = RealtimeError.TooLarge;
            return false;
        }

        writer.FreeValues = claimed;
        foreach (var other in _room.Seats)
        {
            if (other == writer)
                continue;
            var yielded = other.FreeValues;
            foreach (var path in paths)
                yielded = FreeKeys.Yield(yielded, path);
            if (yielded != other.FreeValues)
                other.FreeValues = yielded;
        }
        return true;
    }
}
