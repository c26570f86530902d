using System.Text.Json;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Server.Rooms;

/// <summary>One table: its seats, its two nodes, and the phase that looks after them.</summary>
/// <remarks>
/// Everything in a room happens under <see cref="Gate"/> and ends with <see cref="Advance"/>, in which the phase compares the
/// room with what it should be and writes the difference. No duty is tied to the event that made it due, so none can be missed.
/// </remarks>
sealed class Room
{
    const int Server = 0;

    const int PropertiesNode = 0;
    const int PlayersNode = 1;

    // A node's batches are kept until their number or their size reaches these, and then the node whole in their place, so
    // that what a room keeps is bounded by the size of its nodes, however long it lives or however much it is written to.
    const int TailRows = 64;
    const int TailBytes = 64 * 1024;

    // A match's properties pass seventeen keys midway through it, when a map that grew then would have new arrays that
    // outlive the collections that fall meanwhile: made this large at once, it seldom grows at all.
    const int MatchKeys = 37;

    public Room(LobbyType lobby, string id, RoomContext context)
        : this(lobby, id, context, isRestored: false)
    {
    }

    Room(LobbyType lobby, string id, RoomContext context, bool isRestored)
    {
        Lobby = lobby;
        Id = id;
        Context = context;
        _lobbyName = $"{lobby}";
        _writeRecord = WriteRecord;
        Name = $"{_lobbyName}/{id}";
        var path = RoomKeys.RoomPath(lobby.ToString(), id);
        Properties = new Node($"{path}/{RoomKeys.PropertiesNode}", MatchKeys);
        Players = new Node($"{path}/{RoomKeys.PlayersNode}");
        Phase = new WaitingRoom(this);
        context.Counters.Add(RoomEvent.RoomOpened);
        if (!isRestored)
            KeepBatches();
    }

    readonly string _lobbyName;
    readonly Action<Utf8JsonWriter> _writeRecord;

    // When the room's own record was last kept, by the nodes' revisions and the seats that had gone, and what it said.
    (long Properties, long Players, int Seats, int Gone, int Absences) _keptAt = (-1, -1, -1, -1, -1);
    byte[] _keptRecord = [];
    int _keptLength;

    // What each node has kept since its last snapshot.
    readonly (int Rows, int Bytes)[] _tails = new (int, int)[2];

    public Lock Gate { get; } = new();
    public LobbyType Lobby { get; }
    public string Id { get; }
    public string Name { get; }
    public RoomContext Context { get; }
    public Node Properties { get; }
    public Node Players { get; }

    /// <summary>In the order of their actor numbers, which is the order of play.</summary>
    public List<Seat> Seats { get; } = [];

    public IRoomPhase Phase { get; set; }

    public bool IsDisposed { get; private set; }

    // Every tick asks this of every room, so it allocates nothing.
    public Seat? SeatOf(int actor)
    {
        foreach (var seat in Seats)
        {
            if (seat.Actor == actor)
                return seat;
        }
        return null;
    }

    public void Advance()
    {
        if (IsDisposed)
            return;

        Phase.Advance();
        if (Seats.Exists(seat => seat.IsMember))
        {
            KeepRecord();
            return;
        }

        IsDisposed = true;
        Context.Archive?.Forget(Name);
        Context.Counters.Add(RoomEvent.RoomDisposed);
    }

    /// <summary>Takes up a room where a server that stopped left it. Its players have to find it again, as after a drop.</summary>
    /// <param name="isOpen">Whether the ledger still holds an entry open.</param>
    public static Room Restore(ArchivedRoom archived, RoomContext context, Func<long, bool> isOpen)
    {
        var record = RoomRecord.Parse(archived.Record);
        if (!LobbyType.TryParse(record.Lobby, out var lobby))
            throw new FormatException($"Room {archived.Name} is kept for a table that does not exist.");

        var room = new Room(lobby, record.Id, context, isRestored: true);
        foreach (var kept in archived.Batches)
        {
            (kept.Node == PropertiesNode ? room.Properties : room.Players).Restore((RealtimeBatch)RealtimeMessage.Parse(kept.Batch));
            room._tails[kept.Node] = (room._tails[kept.Node].Rows + 1, room._tails[kept.Node].Bytes + kept.Batch.Length);
        }
        room.Properties.WantsConfirmation = room.Players.WantsConfirmation = record.Confirms;

        foreach (var kept in record.Seats)
        {
            var seat = Seat.Restore(room, kept, isOpen);
            room.Seats.Add(seat);
            if (seat.IsMember)
                context.Seats[seat.UserId!] = seat;
        }

        if (record.Match is { } match)
            room.Phase = Match.Restore(room, match);
        else
            ((WaitingRoom)room.Phase).Restore(record.LastActor, record.ClosingRevision);

        room.KeepBatches();
        room.Phase.TakeUp();

        // A batch can be kept a moment before the record that goes with it: a player it lists without a seat never sat down,
        // or has gone.
        var strangers = room.Players.Children.Keys.Where(user => !room.Seats.Exists(seat => seat.UserId == user && !seat.HasGone))
            .ToList();
        if (strangers.Count > 0)
            room.Players.Write(strangers.ToDictionary(user => user, _ => (object?)null));
        foreach (var seat in room.Seats.Where(seat => seat.IsMember))
            room.MarkDropped(seat);
        room.KeepRecord();
        return room;
    }

    void WriteRecord(Utf8JsonWriter writer)
    {
        var waiting = Phase as WaitingRoom;
        writer.WriteStartObject();
        writer.WriteString(nameof(RoomRecord.Lobby), _lobbyName);
        writer.WriteString(nameof(RoomRecord.Id), Id);
        writer.WriteNumber(nameof(RoomRecord.LastActor), waiting?.LastActor ?? 0);
        writer.WriteNumberOrNull(nameof(RoomRecord.ClosingRevision), waiting?.ClosingRevision);
        writer.WriteBoolean(nameof(RoomRecord.Confirms), Properties.WantsConfirmation);
        writer.WriteStartArray(nameof(RoomRecord.Seats));
        foreach (var seat in Seats)
            seat.WriteRecord(writer);
        writer.WriteEndArray();
        writer.WritePropertyName(nameof(RoomRecord.Match));
        if (Phase is Match match)
            match.WriteRecord(writer);
        else
            writer.WriteNullValue();
        writer.WriteEndObject();
    }

    void KeepBatches()
    {
        if (Context.Archive is not { } archive)
            return;

        Properties.Archive = batch => Keep(archive, Properties, PropertiesNode, batch);
        Players.Archive = batch => Keep(archive, Players, PlayersNode, batch);
    }

    void Keep(IRoomArchive archive, Node node, int index, byte[] batch)
    {
        ref var tail = ref _tails[index];
        tail = (tail.Rows + 1, tail.Bytes + batch.Length);
        if (tail.Rows < TailRows && tail.Bytes < TailBytes)
        {
            archive.Append(Name, index, node.Revision, batch);
            return;
        }

        tail = default;
        archive.Compact(Name, index, node.Revision, node.SnapshotUtf8());
    }

    /// <summary>
    /// Counts each start and end of a wait for a seat, which changes the record without a write: a restart finds the seats that
    /// were there dropped, and must still know when, should it stop again before anyone returns.
    /// </summary>
    public int AbsenceChanges { get; set; }

    // Every other change of the record comes with a write to a node or a seat that goes, so these tell when it may be due; most
    // writes change it, but one that changes nothing in it is not saved.
    void KeepRecord()
    {
        var now = (Properties.Revision, Players.Revision, Seats.Count, GoneSeats, AbsenceChanges);
        if (Context.Archive is null || now == _keptAt)
            return;

        var record = RecordWriter.Write(_writeRecord);
        if (!record.SequenceEqual(_keptRecord.AsSpan(0, _keptLength)))
        {
            if (record.Length > _keptRecord.Length)
                _keptRecord = new byte[record.Length * 2];
            record.CopyTo(_keptRecord);
            // Whatever fails to be kept differs from what is.
            _keptLength = 0;
            Context.Archive.Save(Name, _keptRecord, record.Length);
            _keptLength = record.Length;
        }
        _keptAt = now;
    }

    int GoneSeats
    {
        get
        {
            var gone = 0;
            foreach (var seat in Seats)
                gone += seat.HasGone ? 1 : 0;
            return gone;
        }
    }

    public void Commit(string path, object? value) => Commit(new Dictionary<string, object?> { [path] = value });

    public void Commit(Dictionary<string, object?> values, int by = Server)
    {
        Properties.Write(values);
        // The caller may reuse its map.
        Context.Journal?.Invoke(new JournalEntry(Name, Context.Now, by, new Dictionary<string, object?>(values)));
    }

    /// <summary>Stamps a seat as dropped, unless it is already.</summary>
    public void MarkDropped(Seat seat, int by = Server)
    {
        if (!seat.IsDropped)
            Commit(new() { [seat.StatusKey] = Context.Timestamp }, by);
    }

    public void MarkOnline(Seat seat)
    {
        // The helper must have let go by the time anyone hears that the seat is back.
        if (seat.Helper != 0 && seat.Helper != seat.Actor)
            Commit(seat.HelperKey, 0);
        Commit(new() { [seat.StatusKey] = NetworkStatus.Online }, seat.Actor);
    }

    /// <summary>
    /// Takes out what a seat that has gone wrote of its own accord, so that comings and goings leave nothing behind. Before
    /// the room closes that includes the properties it joined with; after, the board still shows them.
    /// </summary>
    public void ClearWritesOf(Seat seat)
    {
        var removals = new Dictionary<string, object?>();
        if (Phase is WaitingRoom)
        {
            foreach (var key in Properties.Children.Keys)
            {
                if (KeyRules.TrySplitPlayerKey(key, out var actor, out _) && actor == seat.Actor && key != seat.StatusKey)
                    removals[key] = null;
            }
        }
        // What another seat has written since stays, even within a map that this one wrote whole.
        foreach (var (path, value) in seat.FreeValues)
        {
            var isShared = Seats.Exists(other => other != seat && other.FreeValues.Keys.Any(claimed => FreeKeys.IsBelow(claimed, path)));
            if (isShared && value is Dictionary<string, object?> map)
            {
                foreach (var child in map.Keys)
                    removals[$"{path}/{child}"] = null;
            }
            else
                removals[path] = null;
        }

        seat.FreeValues = [];
        if (removals.Count > 0)
            Commit(removals);
    }

    /// <summary>Ends a player's access, and lets them sit down elsewhere.</summary>
    public void Release(Seat seat)
    {
        seat.HasGone = true;
        Properties.RemoveFollower(seat.PropertiesView);
        Players.RemoveFollower(seat.PlayersView);
        Context.Seats.TryRemove(KeyValuePair.Create(seat.UserId!, seat));
    }

    /// <summary>Makes another seat the master when the present one is not <paramref name="isFit"/> and another is.</summary>
    public void KeepMaster(Predicate<Seat> isFit)
    {
        var isVacant = SeatOf(Properties.Number(RoomKeys.MasterClientKey)) is not { } master || !isFit(master);
        if (isVacant && Seats.Find(isFit) is { } heir)
            Commit(RoomKeys.MasterClientKey, heir.Actor);
    }

    /// <summary>Tells one seat alone of something that the room does not hold, or not yet.</summary>
    public void Whisper(Seat seat, Dictionary<string, object?> children) =>
        seat.PropertiesView.Connection?.Send(new RealtimeBatch(Properties.Path, children, Properties.Revision).ToJson());
}
