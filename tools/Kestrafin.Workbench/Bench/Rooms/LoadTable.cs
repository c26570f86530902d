using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>Plays one four-token match: a legal play chosen at random every one to three seconds.</summary>
sealed class LoadTable(IReadOnlyList<LoadPlayer> players, string path, Recorder recorder, Random random)
{
    const int ShortestPauseMs = 1000;
    const int LongestPauseMs = 3000;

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
            Make(plays[random.Next(plays.Length)]);
            await Task.Delay(random.Next(ShortestPauseMs, LongestPauseMs), cancellation);
        }
    }

    void Make(Play play)
    {
        var writer = players[(_turn?.Number ?? 1) - 1];
        var sentAt = recorder.Sending(players.Count - 1);
        foreach (var player in players)
            player.Expect(player == writer ? 0 : sentAt);
        writer.Send(new RealtimeRequest(0, RealtimeOp.Update, path, play.Values));

        _turn = play.Next;
        foreach (var (actor, places, _, _) in _seats)
        {
            for (var token = 0; token < places.Length; token++)
                places[token] = play.Values.GetValueOrDefault(RoomPropKeys.Token(actor, token)) as int? ?? places[token];
        }
    }
}
