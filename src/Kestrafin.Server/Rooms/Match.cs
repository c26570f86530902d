using System.Text.Json;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Server.Rooms.Keeping;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Server.Rooms;

/// <summary>A closed room. The games play the turns; this keeps them moving, writes the results and has them paid.</summary>
sealed class Match(Room room, int tokens) : IRoomPhase
{
    /// <summary>How long the games get to ask for the board, and then for the first turn, before the server does.</summary>
    public static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(15);

    static readonly TimeSpan ReconnectionWindow = TimeSpan.FromSeconds(MatchLimits.ReconnectionSeconds);

    // A turn of rolls and moves is a few dozen steps even with every capture and six going its way; this only bounds a fault.
    const int MostStepsOfATurn = 64;

    readonly StallWatch _stall = new(room.Context.Now);
    readonly Croupier _croupier = new(room.Seats, room.Context.Random.Next, room.Context.LoadedDice);
    TimeSpan _stepStartedAt = room.Context.Now;
    SeatPosition[] _board = [];

    /// <summary>The revision of the properties that closed the room.</summary>
    public long ClosedRevision { get; private set; } = room.Properties.Revision;

    /// <summary>The revision of the properties that last changed the turn group.</summary>
    public long TurnRevision { get; private set; }

    public TurnGroup? Turn { get; private set; }

    /// <summary>Counts the turns: it changes whenever the turn goes to a seat, even to the same seat again.</summary>
    public int TurnSerial { get; private set; }

    public Seat? SeatInTurn => Turn is { } turn ? room.Seats[turn.Number - 1] : null;

    public bool IsOnBoard => room.Properties[RoomKeys.SceneIndexKey] is not null;

    public bool IsOver { get; private set; }

    public void WriteRecord(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(MatchRecord.Tokens), tokens);
        writer.WriteNumber(nameof(MatchRecord.ClosedRevision), ClosedRevision);
        writer.WriteNumber(nameof(MatchRecord.TurnRevision), TurnRevision);
        writer.WriteNumber(nameof(MatchRecord.TurnSerial), TurnSerial);
        writer.WriteBoolean(nameof(MatchRecord.IsOver), IsOver);
        writer.WriteDice(_croupier.RulesByActor);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Takes up a match where a server that stopped left it. The turn in hand starts its time afresh, since its seat had no
    /// way to play while the server was gone.
    /// </summary>
    public static Match Restore(Room room, MatchRecord record)
    {
        var match = new Match(room, record.Tokens)
        {
            ClosedRevision = record.ClosedRevision,
            TurnRevision = record.TurnRevision,
            TurnSerial = record.TurnSerial,
            IsOver = record.IsOver || room.Properties.Number(RoomPropKeys.Status) == (int)RoomGameStatus.Closing,
            Turn = TurnOf(room.Properties),
        };
        match._croupier.Restore(record.Dice);
        return match;
    }

    public bool IsTurnTimeUp => Turn is { } turn && room.Context.Now - _stepStartedAt
        >= TimeSpan.FromSeconds(turn.State == TurnState.DiceRolling ? MatchLimits.RollSeconds : MatchLimits.MoveSeconds);

    /// <summary>The board as a game knew it at a revision of the present turn group: a seat may have left since.</summary>
    /// <remarks>
    /// Every write is judged on one, so the match keeps one board and refreshes it for each: nothing holds a position past the
    /// write or the pass that it was made for, all under the room's lock.
    /// </remarks>
    public Position PositionAt(long revision)
    {
        if (_board.Length != room.Seats.Count)
            _board = new SeatPosition[room.Seats.Count];
        for (var index = 0; index < _board.Length; index++)
        {
            var seat = room.Seats[index];
            var places = _board[index].Places is { Length: var length } kept && length == tokens ? kept : new int[tokens];
            for (var token = 0; token < tokens; token++)
                places[token] = room.Properties.Number(seat.TokenKeys[token], LudoRules.InsideHomePlace);
            _board[index] = new SeatPosition(
                seat.Actor, places, seat.StateRevision > revision ? PlayerState.Playing : seat.State, seat.IsExpired);
        }
        return new Position(Turn, _board);
    }

    /// <summary>Whether a person may play the seat in turn: as its owner, its helper or a bot's opponent.</summary>
    public bool MayPlay(Seat writer) => SeatInTurn is not { } seat || seat == writer || seat.IsBot || seat.Helper == writer.Actor;

    public void ShowBoard(int by = 0)
    {
        if (IsOnBoard)
            return;

        room.Commit(new() { [RoomKeys.SceneIndexKey] = MatchLimits.BoardScene }, by);
        BeginStep();
    }

    /// <summary>
    /// What the server plays in place of a game's play: its own die for every roll, and its own choice of move for a seat that
    /// no person plays, a bot's or an absent person's. A person's own move stands.
    /// </summary>
    /// <param name="play">A legal play of the writer, judged on <paramref name="position"/>.</param>
    /// <param name="position">The board at the revision on which the write was made.</param>
    public Play Decide(Play play, Seat writer, Position position)
    {
        if (Turn is not { } turn || SeatInTurn is not { IsPlaying: true } seat
            || play.Values.ContainsKey(RoomPropKeys.Turn.NumberPath))
        {
            return play;
        }

        if (turn.State == TurnState.DiceRolling)
            return Referee.Reroll(play, position, _croupier.Roll(position, writer));
        return seat.IsBot || seat != writer ? ServerMove(position, writer) ?? play : play;
    }

    /// <summary>
    /// The auto-play count that a write may give a seat along with a play for it: it rises once a turn, by the seat's own game
    /// or its helper, and falls once a turn, by the seat's own game when it plays by hand. Null when the write may not change it.
    /// </summary>
    public int? CountAfter(Seat writer, Seat seat, long? increment)
    {
        var count = seat.AutoPlayCount;
        if (Turn is null || seat != SeatInTurn || seat.IsBot || IsOver)
            return null;
        if (increment == 1 && (writer == seat || writer.Actor == seat.Helper) && seat.CountedTurns.Raised != TurnSerial)
            return Math.Min(count + 1, MatchLimits.MaxAutoPlayCount);
        if (increment == -1 && writer == seat && seat.Helper == 0 && count > 0 && seat.CountedTurns.Lowered != TurnSerial)
            return count - 1;
        return null;
    }

    /// <summary>Commits a play, with whatever else its write holds, and the bookkeeping that follows from it.</summary>
    public void Commit(Play play, Dictionary<string, object?> values, int by = 0)
    {
        var mover = SeatInTurn;
        NoteCounts(values);
        ShowBoard();
        room.Commit(values, by);
        if (Turn is not { } turn || play.Next.Number != turn.Number || play.Values.ContainsKey(RoomPropKeys.Turn.NumberPath))
        {
            TurnSerial++;
            var next = room.Seats[play.Next.Number - 1];
            next.IsOnAutoPlay = next.Helper == next.Actor;
        }
        Turn = play.Next;
        TurnRevision = room.Properties.Revision;
        BeginStep();
        if (play.Next.State == TurnState.MoveToken)
            _croupier.EndRunOfSixes();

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

    // A seat that still plays by the batches but that the ledger has settled was being removed. A payment that failed and
    // then went with the stopped process is made again.
    public void TakeUp()
    {
        foreach (var seat in room.Seats)
        {
            if (seat.IsMember && seat.IsPlaying && seat.IsSettled && PlayingSeats > 1)
                Remove(seat);
        }
        Settle(room.Seats.FindAll(seat => IsOver || seat.HasGone));
    }

    public void Remove(Seat seat)
    {
        var values = new Dictionary<string, object?> { [seat.StatusKey] = NetworkStatus.Left };
        if (seat.IsPlaying)
            AddResult(values, seat, PlayerState.Left);

        Settle([seat]);
        room.Commit(values);
        room.ClearWritesOf(seat);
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

    static TurnGroup? TurnOf(Node properties) => properties[RoomPropKeys.Turn.Group] is Dictionary<string, object?> group
        ? new TurnGroup(
            properties.Number(RoomPropKeys.Turn.NumberPath),
            (TurnState)properties.Number(RoomPropKeys.Turn.StatePath),
            PendingScores.Parse(group.GetValueOrDefault(RoomPropKeys.Turn.Score) as string))
        : null;

    // Remembers in which turn each count moved, before the write that moves it lands.
    void NoteCounts(Dictionary<string, object?> values)
    {
        foreach (var seat in room.Seats)
        {
            if (values.GetValueOrDefault(seat.CountKey) is not long count || count == seat.AutoPlayCount)
                continue;
            seat.CountedTurns = count > seat.AutoPlayCount
                ? seat.CountedTurns with { Raised = TurnSerial }
                : seat.CountedTurns with { Lowered = TurnSerial };
        }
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
        if (IsOver || PlayingSeats > 1)
            return;

        IsOver = true;
        var values = new Dictionary<string, object?>();
        var state = LudoRules.LastSeatState(room.Lobby.Seats, room.Seats.Select(seat => seat.State));
        // None plays on only where a restart found every result kept but not the closing.
        if (room.Seats.Find(seat => seat.IsPlaying) is { } last)
            AddResult(values, last, state);
        values[RoomPropKeys.Status] = RoomGameStatus.Closing;

        // Paid before it is told, so that no game shows a prize that the ledger does not hold.
        Settle(room.Seats);
        room.Commit(values);
        room.Context.Counters.Add(RoomEvent.MatchEnded);
    }

    // Every tick asks this of every match.
    int PlayingSeats
    {
        get
        {
            var playing = 0;
            foreach (var seat in room.Seats)
                playing += seat.IsPlaying ? 1 : 0;
            return playing;
        }
    }

    void Settle(List<Seat> seats)
    {
        var unsettled = seats.FindAll(seat => seat.EntryId is not null && !seat.IsSettled);
        if (unsettled.Count == 0)
            return;

        unsettled.ForEach(seat => seat.IsSettled = true);
        room.Context.Cashier.Settle(
            room.Name, unsettled.ConvertAll(seat => new SeatResult(seat.EntryId!.Value, seat.State, seat.Captures)));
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
            if (seat.IsBot)
            {
                PlayTurnOf(seat);
                return;
            }
            if (!seat.IsExpired && seat.CountedTurns.Raised != TurnSerial)
            {
                seat.CountedTurns = seat.CountedTurns with { Raised = TurnSerial };
                room.Commit(seat.CountKey, seat.AutoPlayCount + 1);
            }
            Pass();
        }
    }

    // A bot's opponent could otherwise starve it of every throw by never asking for one, so the server plays the rest of the
    // turn itself, as the bot's driver would: its own die, its own choice of move, and a pass only when the rules call for one.
    void PlayTurnOf(Seat bot)
    {
        for (var step = 0; step < MostStepsOfATurn && !IsOver && SeatInTurn == bot && bot.IsPlaying; step++)
        {
            var position = PositionAt(room.Properties.Revision);
            if (BotPlay(bot, position) is not { } play)
                return;
            Commit(play, play.Values);
        }
    }

    Play? BotPlay(Seat bot, Position position) => Turn is { State: TurnState.DiceRolling }
        ? Referee.Roll(position, _croupier.Roll(position, bot))
        : ServerMove(position, bot) ?? Referee.LegalPlays(position).FirstOrDefault();

    // The move that the server chooses for a seat that no person plays, from the corner of the game that plays it.
    Play? ServerMove(Position position, Seat from) =>
        _croupier.Move(position, from) is var (token, score) ? Referee.Move(position, token, score) : null;

    /// <summary>The actor whose game is expected to act next; 0 when nobody is there.</summary>
    int Driver => SeatInTurn switch
    {
        { IsPresent: true } seat => seat.Actor,
        { IsBot: false } seat => seat.Helper,
        _ => room.Seats.Find(seat => seat.IsPresent)?.Actor ?? 0,
    };
}
