using System.Globalization;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Tables;

namespace Kestrafin.Server.Rooms;

/// <summary>
/// A room that is still filling. It seats and frees players, and closes once all of them know who they play with.
/// </summary>
sealed class WaitingRoom(Room room) : IRoomPhase
{
    /// <summary>How long the room waits for a seat that has dropped, never arrived or confirms nothing.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    // The games keep 98 and 99 for the empty corners of a two-seat board.
    const int HighestActor = 97;
    const int MatchVersion = 1;

    int _lastActor;

    // The revision that announced the closing, while the seats have yet to confirm it.
    long? _closingRevision;

    public int LastActor => _lastActor;

    public long? ClosingRevision => _closingRevision;

    /// <summary>Takes up the filling where a server that stopped left it.</summary>
    public void Restore(int lastActor, long? closingRevision) => (_lastActor, _closingRevision) = (lastActor, closingRevision);

    public RoomStatus Status => (RoomStatus)room.Properties.Number(RoomKeys.RoomStatusKey);

    public bool IsFull => room.Seats.Count == room.Lobby.Seats;

    public bool HasFreeSeat => !IsFull && _lastActor < HighestActor && Status != RoomStatus.CloseInvisible;

    /// <summary>
    /// Whether matchmaking offers this room. Opposite a dropped player, a newcomer could not even ask for a bot.
    /// </summary>
    public bool IsOffered => HasFreeSeat && Status == RoomStatus.OpenVisible && !room.IsDisposed
        && !(room.Lobby.Seats == 2 && room.Seats.Exists(seat => seat.IsDropped));

    /// <summary>Whether the properties have room for what the player would join with.</summary>
    public bool HasRoomFor(JoinRequest request) => FreeKeys.HasRoomFor(room.Properties, StartValues(request, _lastActor + 1));

    public Seat SeatPerson(JoinRequest request, long entryId)
    {
        var seat = new Seat(room, ++_lastActor, request.UserId, entryId) { WantedTokens = request.WantedTokens };
        var values = StartValues(request, seat.Actor);
        room.Seats.Add(seat);
        room.Context.Seats[request.UserId] = seat;
        if (values.Count > 0)
            room.Commit(values);
        room.Players.Write(new() { [request.UserId] = seat.Actor });
        seat.JoinRevision = room.Players.Revision;
        return seat;
    }

    Dictionary<string, object?> StartValues(JoinRequest request, int actor)
    {
        var values = request.SelfProps.ToDictionary(entry => PlayerPropKeys.Of(actor, entry.Key), entry => entry.Value);
        if (room.Seats.Count == 0)
        {
            foreach (var (key, value) in request.RoomProps)
                values[key] = value;
            values[RoomKeys.MasterClientKey] = actor;
            values[RoomKeys.RoomStatusKey] = RoomStatus.OpenVisible;
        }
        return values;
    }

    /// <summary>Seats a bot that wants as many tokens as the person who asked for it.</summary>
    /// <remarks>
    /// Whether it is marked to win stays here: a player who could read it before the match binds the entry would leave every
    /// room with a marked bot and get the entry back.
    /// </remarks>
    public void SeatBot(Seat opponent)
    {
        var random = room.Context.Random;
        var options = room.Context.Options;
        var bot = new Seat(room, ++_lastActor, userId: null, entryId: null)
        {
            WantedTokens = opponent.WantedTokens,
            ShouldWin = room.Lobby.Currency == CurrencyType.Coins && random.NextDouble() < options.BotWinChance,
        };
        room.Seats.Add(bot);
        room.Commit(new Dictionary<string, object?>
        {
            [RoomPropKeys.BotActorsList] = bot.Actor.ToString(CultureInfo.InvariantCulture),
            [RoomPropKeys.Bot(bot.Actor, RoomPropKeys.BotPlayerInitProperties)] = new Dictionary<string, object?>
            {
                [PlayerPropKeys.BotDocSeed] = (long)random.Next(),
                [PlayerPropKeys.WantedTokenCount] = (long)bot.WantedTokens,
            },
        });
    }

    public void Remove(Seat seat)
    {
        room.Context.Cashier.Refund(seat.EntryId!.Value, hadJoined: HasJoined(seat));

        // The others may hear of it only later, see ClearVacatedSeats.
        room.Whisper(seat, new() { [seat.StatusKey] = NetworkStatus.Left });
        room.Release(seat);
    }

    // A seat whose entry the ledger returned was being freed.
    public void TakeUp()
    {
        foreach (var seat in room.Seats.FindAll(seat => seat.IsMember && seat.IsSettled))
            Remove(seat);
    }

    public void Advance()
    {
        FreeMissingSeats();
        ClearVacatedSeats();
        room.KeepMaster(seat => seat.IsMember);

        if (_closingRevision is not null && !IsFull)
        {
            _closingRevision = null;
            room.Commit(RoomKeys.RoomStatusKey, RoomStatus.OpenVisible);
        }
        if (_closingRevision is null && IsComplete)
        {
            room.Commit(RoomKeys.RoomStatusKey, RoomStatus.CloseInvisible);
            _closingRevision = room.Properties.Revision;
        }
        if (_closingRevision is not null && IsComplete)
            Close();
    }

    bool IsComplete => IsFull && room.Seats.TrueForAll(seat => seat.IsBot || (seat.IsPresent && IsUpToDate(seat)));

    static bool HasJoined(Seat seat) => seat.PlayersView.Confirmed >= seat.JoinRevision;

    bool IsUpToDate(Seat seat) =>
        seat.PlayersView.Confirmed >= room.Players.Revision && seat.PropertiesView.Confirmed >= (_closingRevision ?? 0);

    void FreeMissingSeats()
    {
        var isHeldUp = IsFull || room.Seats.Exists(seat => seat.HasGone);
        var canFill = room.Seats.Count(seat => !seat.HasGone) + HighestActor - _lastActor >= room.Lobby.Seats;
        foreach (var seat in room.Seats.Where(seat => seat.IsMember))
        {
            var isMissed = !seat.IsPresent || (isHeldUp && !IsUpToDate(seat));
            if (seat.TrackAbsence(isMissed, room.Context.Now) >= Patience || !canFill)
                Remove(seat);
        }
    }

    // A joining game waits for as many players as its reply counted, so nobody leaves the list before it has had them all.
    void ClearVacatedSeats()
    {
        if (room.Seats.Exists(seat => seat.IsMember && !HasJoined(seat)))
            return;

        foreach (var seat in room.Seats.FindAll(seat => seat.HasGone))
        {
            room.Seats.Remove(seat);
            room.ClearWritesOf(seat);
            room.Commit(seat.StatusKey, NetworkStatus.Left);
            room.Players.Write(new() { [seat.UserId!] = null });
        }
    }

    void Close()
    {
        var wanted = Math.Round(room.Seats.Average(seat => seat.WantedTokens), MidpointRounding.AwayFromZero);
        var tokens = Math.Clamp((int)wanted, 1, LudoRules.TokensPerSeat);
        room.Properties.WantsConfirmation = room.Players.WantsConfirmation = false;

        // So that a table's prizes never exceed its entries, the house pays for a bot's seat and takes what it wins.
        foreach (var bot in room.Seats.Where(seat => seat.IsBot))
            bot.EntryId = room.Context.Cashier.TakeHouseEntry(room.Lobby);
        room.Commit(new Dictionary<string, object?>
        {
            [RoomPropKeys.MatchVersionCode] = MatchVersion,
            [RoomPropKeys.Status] = RoomGameStatus.Matched,
            [RoomPropKeys.AvgToken] = tokens,
        });
        room.Phase = new Match(room, tokens);
    }
}
