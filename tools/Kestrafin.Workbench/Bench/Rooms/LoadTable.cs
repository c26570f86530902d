using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>
/// Plays one four-token match: a legal play chosen at random every one to three seconds while its load plays, and one every
/// <see cref="RestingPause"/> while the load rests, so that the server never has to move a standing turn on. It goes on from
/// what the server committed, which draws the dice itself; the relay commits what it was sent.
/// </summary>
sealed class LoadTable(IReadOnlyList<LoadPlayer> players, string path, Load load, Random random)
{
    const int ShortestPauseMs = 1000;
    const int LongestPauseMs = 3000;

    static readonly TimeSpan RestingPause = TimeSpan.FromSeconds(10);
    static readonly TimeSpan RestingLook = TimeSpan.FromSeconds(1);
    static readonly TimeSpan CommitPatience = TimeSpan.FromSeconds(10);

    readonly SeatPosition[] _seats =
        [.. players.Select((_, i) =>
            new SeatPosition(i + 1, [.. Enumerable.Repeat(LudoRules.InsideHomePlace, LudoRules.TokensPerSeat)]))];

    TurnGroup? _turn;

    /// <summary>Runs until cancelled; no measurement is long enough for a seat to bring four tokens home.</summary>
    public async Task PlayAsync(CancellationToken cancellation)
    {
        await Task.Delay(random.Next(LongestPauseMs), cancellation);
        while (true)
        {
            Play[] plays = [.. Referee.LegalPlays(new Position(_turn, _seats))];
            await MakeAsync(plays[random.Next(plays.Length)], cancellation);
            await PauseAsync(cancellation);
        }
    }

    async Task PauseAsync(CancellationToken cancellation)
    {
        await Task.Delay(random.Next(ShortestPauseMs, LongestPauseMs), cancellation);
        for (var rested = TimeSpan.Zero; !load.IsPlaying && rested < RestingPause; rested += RestingLook)
            await Task.Delay(RestingLook, cancellation);
    }

    async Task MakeAsync(Play play, CancellationToken cancellation)
    {
        var writer = players[(_turn?.Number ?? 1) - 1];
        var committed = writer.ExpectCommit();
        var sentAt = load.Recorder.Sending(players.Count - 1);
        foreach (var player in players)
            player.Expect(player == writer ? 0 : sentAt);
        writer.Send(new RealtimeRequest(0, RealtimeOp.Update, path, play.Values));

        try
        {
            var message = await committed.WaitAsync(CommitPatience, cancellation);
            Follow(message.Contains("\"op\":") ? play : Committed(message));
        }
        catch (TimeoutException)
        {
            load.Recorder.Fault();
            Follow(play);
        }
    }

    // A roll's value is the server's: the batch gives it, and the turn group that follows from it.
    Play Committed(string message)
    {
        var children = ((RealtimeBatch)RealtimeMessage.Parse(message)).Children;
        var values = new Dictionary<string, object?>();
        foreach (var (key, value) in children)
        {
            if (value is Dictionary<string, object?> group && key == RoomPropKeys.Turn.Group)
            {
                foreach (var (field, inner) in group)
                    values[$"{key}/{field}"] = inner;
            }
            else if (value is long place && RoomPropKeys.TrySplitToken(key, out _, out _))
                values[key] = (int)place;
        }
        var turn = (Dictionary<string, object?>)children[RoomPropKeys.Turn.Group]!;
        var next = new TurnGroup(
            (int)(long)turn[RoomPropKeys.Turn.Number]!, (TurnState)(long)turn[RoomPropKeys.Turn.State]!,
            PendingScores.Parse(turn.GetValueOrDefault(RoomPropKeys.Turn.Score) as string));
        return new Play(values, next);
    }

    void Follow(Play play)
    {
        _turn = play.Next;
        foreach (var (actor, places, _, _) in _seats)
        {
            for (var token = 0; token < places.Length; token++)
                places[token] = play.Values.GetValueOrDefault(RoomPropKeys.Token(actor, token)) as int? ?? places[token];
        }
    }
}
