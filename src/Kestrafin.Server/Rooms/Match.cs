using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Server.Rooms;

/// <summary>A closed room. The games play the turns; this keeps them moving, writes the results and has them paid.</summary>
sealed class Match(Room room, int tokens) : IRoomPhase
{
    /// <summary>How long the games get to ask for the board, and then for the first turn, before the server does.</summary>
    public static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(15);

    static readonly TimeSpan ReconnectionWindow = TimeSpan.FromSeconds(MatchLimits.ReconnectionSeconds);

    readonly StallWatch _stall = new(room.Context.Now);
    TimeSpan _stepStartedAt = room.Context.Now;

    /// <summary>The revision of the properties that closed the room.</summary>
    public long ClosedRevision { get; } = room.Properties.Revision;

    /// <summary>The revision of the properties that last changed the turn group.</summary>
    public long TurnRevision { get; private set; }

    public TurnGroup? Turn { get; private set; }

    public Seat? SeatInTurn => Turn is null ? null : room.Seats[Turn.Number - 1];

    public bool IsOnBoard => room.Properties[RoomKeys.SceneIndexKey] is not null;

    public bool IsOver { get; private set; }

    public bool IsTurnTimeUp => Turn is not null && room.Context.Now - _stepStartedAt
        >= TimeSpan.FromSeconds(Turn.State == TurnState.DiceRolling ? MatchLimits.RollSeconds : MatchLimits.MoveSeconds);

    /// <summary>The board as a game knew it at a revision of the present turn group: a seat may have left since.</summary>
    public Position PositionAt(long revision) => new(Turn,
    [
        .. room.Seats.Select(seat => new SeatPosition(
            seat.Actor, PlacesOf(seat), seat.StateRevision > revision ? PlayerState.Playing : seat.State, seat.IsExpired)),
    ]);

    /// <summary>Whether a person may play the seat in turn: as its owner, its helper or a bot's opponent.</summary>
    public bool MayPlay(Seat writer) => SeatInTurn is not { } seat || seat == writer || seat.IsBot || seat.Helper == writer.Actor;

    public void ShowBoard(int by = 0)
    {
        if (IsOnBoard)
            return;

        room.Commit(new() { [RoomKeys.SceneIndexKey] = MatchLimits.BoardScene }, by);
        BeginStep();
    }

    /// <summary>Commits a play, with whatever else its write holds, and the bookkeeping that follows from it.</summary>
    public void Commit(Play play, Dictionary<string, object?> values, int by = 0)
    {
        var mover = SeatInTurn;
        ShowBoard();
        room.Commit(values, by);
        Turn = play.Next;
        TurnRevision = room.Properties.Revision;
        BeginStep();

        if (mover is null)
        {
            room.Commit(RoomPropKeys.Status, RoomGameStatus.Started);
            room.Context.Counters.Add(RoomEvent.MatchStarted);
        }
        else if (play.IsCapture)
        {
            room.Commit(RoomPropKeys.Captures(mover.Actor), mover.Captures + 1);
        }
        else if (play.Result is { } result)
        {
            mover.State = result;
            mover.StateRevision = TurnRevision;
        }
    }

    public void Remove(Seat seat)
    {
        var values = new Dictionary<string, object?> { [seat.StatusKey] = NetworkStatus.Left };
        if (seat.IsPlaying)
            AddResult(values, seat, PlayerState.Left);

        Settle([seat]);
        room.Commit(values);
        room.Release(seat);
        room.Players.Write(new() { [seat.UserId!] = null });
        EndIfDecided();
    }

    public void Advance()
    {
        EndIfDecided();
        RemoveEveryoneIfDeserted();
        room.KeepMaster(seat => seat.IsPresent);
        AssignHelpers();
        if (!IsOver && SeatInTurn is { IsPlaying: false })
            Pass();
        MoveOnIfStalled();
        RemoveExpiredSeats();
    }

    int[] PlacesOf(Seat seat)
    {
        var places = new int[tokens];
        for (var token = 0; token < tokens; token++)
            places[token] = room.Properties.Number(seat.TokenKeys[token], LudoRules.InsideHomePlace);
        return places;
    }

    void BeginStep()
    {
        _stepStartedAt = room.Context.Now;
        _stall.Restart(_stepStartedAt);
    }

    void AddResult(Dictionary<string, object?> values, Seat seat, PlayerState state)
    {
        seat.State = state;
        seat.StateRevision = room.Properties.Revision + 1;
        values[RoomPropKeys.Result(seat.Actor)] = state;
    }

    void EndIfDecided()
    {
        if (IsOver || room.Seats.Count(seat => seat.IsPlaying) > 1)
            return;

        IsOver = true;
        var values = new Dictionary<string, object?>();
        var state = LudoRules.LastSeatState(room.Lobby.Seats, room.Seats.Select(seat => seat.State));
        AddResult(values, room.Seats.Single(seat => seat.IsPlaying), state);
        values[RoomPropKeys.Status] = RoomGameStatus.Closing;

        // Paid before it is told, so that no game shows a prize that the ledger does not hold.
        Settle(room.Seats);
        room.Commit(values);
        room.Context.Counters.Add(RoomEvent.MatchEnded);
    }

    void Settle(List<Seat> seats)
    {
        var unsettled = seats.FindAll(seat => !seat.IsBot && !seat.IsSettled);
        if (unsettled.Count == 0)
            return;

        unsettled.ForEach(seat => seat.IsSettled = true);
        room.Context.Cashier.Settle(
            room.Name, unsettled.ConvertAll(seat => new SeatResult(seat.EntryId, seat.State, seat.Captures)));
    }

    void RemoveExpiredSeats()
    {
        foreach (var seat in room.Seats)
        {
            if (seat.IsMember && seat.IsPlaying && seat != SeatInTurn && seat.IsExpired)
                Remove(seat);
        }
    }

    // Whoever went first forfeits first, so the one who stayed longest takes the best place that is left.
    void RemoveEveryoneIfDeserted()
    {
        var isDeserted = true;
        foreach (var seat in room.Seats)
            isDeserted &= !seat.IsMember || seat.TrackAbsence(!seat.IsPresent, room.Context.Now) >= ReconnectionWindow;
        if (!isDeserted)
            return;

        foreach (var seat in room.Seats.Where(seat => seat.IsMember).OrderBy(seat => seat.MissedSince))
            Remove(seat);
    }

    void AssignHelpers()
    {
        foreach (var seat in room.Seats)
        {
            if (seat.IsMember && seat.IsPlaying && HelperFor(seat) is var helper && helper != seat.Helper)
                room.Commit(seat.HelperKey, helper);
        }
    }

    int HelperFor(Seat seat)
    {
        if (seat.IsPresent)
            return seat.Helper == seat.Actor ? seat.Actor : 0;
        if (room.SeatOf(seat.Helper) is { IsPresent: true } helper)
            return helper.Actor;

        // Somebody who has finished is likely to leave soon.
        return room.Seats.Where(other => other.IsPresent).MinBy(other => !other.IsPlaying)?.Actor ?? 0;
    }

    void Pass()
    {
        if (Referee.Pass(PositionAt(room.Properties.Revision)) is { } pass)
            Commit(pass, pass.Values);
    }

    void MoveOnIfStalled()
    {
        var standstill = _stall.Watch(Driver, room.Context.Now);
        if (Turn is null && standstill >= StartPatience && !(IsOver && IsOnBoard))
        {
            room.Context.Counters.Add(RoomEvent.StartedByServer);
            if (IsOnBoard)
                Commit(Referee.Opening, Referee.Opening.Values);
            else
                ShowBoard();
        }
        else if (SeatInTurn is { } seat && standstill >= StallWatch.Limit && !IsOver)
        {
            room.Context.Counters.Add(RoomEvent.LastResort);
            room.Context.Log.LogWarning("Room {Room}: moved on the stalled turn of actor {Actor}", room.Name, seat.Actor);
            if (!seat.IsBot && !seat.IsExpired)
                room.Commit(seat.CountKey, room.Properties.Number(seat.CountKey) + 1);
            Pass();
        }
    }

    /// <summary>The actor whose game is expected to act next; 0 when nobody is there.</summary>
    int Driver => SeatInTurn switch
    {
        { IsPresent: true } seat => seat.Actor,
        { IsBot: false } seat => seat.Helper,
        _ => room.Seats.Find(seat => seat.IsPresent)?.Actor ?? 0,
    };
}
