using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>Seats players at tables and keeps them playing until cancelled, at a human pace or resting.</summary>
sealed class Load(ITransport transport, CancellationToken cancellation)
{
    static readonly string JoinPath = Routes.Function(FunctionNames.RoomRegion, FunctionNames.JoinRandomRoom);

    readonly Random _random = new(1);
    volatile bool _isPlaying;

    public Recorder Recorder { get; } = new();

    /// <summary>Whether the tables play at a human pace; otherwise they only keep their turns from standing still.</summary>
    public bool IsPlaying { get => _isPlaying; set => _isPlaying = value; }

    /// <summary>Signs the players up and takes them through matchmaking, as games do.</summary>
    public Task SeatOnServerAsync(int players) => SeatAsync(players, async (table, seats) =>
    {
        var members = await Task.WhenAll(Enumerable.Range(0, seats).Select(seat => SignUpAsync($"t{table}s{seat}@example.com")));
        var room = "";
        foreach (var member in members)
            room = await JoinAsync(member, $"{seats}C1");
        await Task.WhenAll(members.Select(member => member.Matched)).WaitAsync(cancellation);
        return (members, room);
    });

    public Task SeatOnRelayAsync(int players) => SeatAsync(players, async (table, seats) =>
    (
        await Task.WhenAll(Enumerable.Range(0, seats).Select(_ => ConnectAsync($"/{table}", token: null))),
        RoomKeys.RoomPath($"{seats}C1", $"{table:D10}")
    ));

    // One table of each size at a time, so that matchmaking puts together the players who are meant to meet.
    async Task SeatAsync(int players, Func<int, int, Task<(LoadPlayer[] Members, string Room)>> seatTable)
    {
        var largeTables = players / 2 / 4;
        var smallTables = (players - largeTables * 4) / 2;
        await Task.WhenAll(SeatAllAsync(0, largeTables, seats: 4), SeatAllAsync(largeTables, smallTables, seats: 2));

        async Task SeatAllAsync(int first, int count, int seats)
        {
            foreach (var table in Enumerable.Range(first, count))
            {
                var (members, room) = await seatTable(table, seats);
                var path = $"{room}/{RoomKeys.PropertiesNode}";
                _ = new LoadTable(members, path, this, new Random(table)).PlayAsync(cancellation);
            }
        }
    }

    async Task<LoadPlayer> ConnectAsync(string path, string? token)
    {
        var player = new LoadPlayer(transport, path, Recorder) { Token = token };
        await player.Opened.WaitAsync(cancellation);
        if (token is not null)
            player.Send(new RealtimeRequest(0, RealtimeOp.Auth) { Token = token });
        lock (_random)
            _ = player.PingAsync(Realtime.PingInterval * _random.NextDouble(), cancellation);
        return player;
    }

    async Task<LoadPlayer> SignUpAsync(string email)
    {
        var user = WireJson.Read<AuthUser>(await PostAsync(Routes.SignUp, WireJson.Write(new PasswordLogin(email, email))));
        return await ConnectAsync(Routes.Realtime, user.Token);
    }

    async Task<string> JoinAsync(LoadPlayer player, string lobby)
    {
        var selfProps = new Map { [PlayerPropKeys.NickName] = "Player", [PlayerPropKeys.WantedTokenCount] = 4 };
        var request = WireValue.ToJson(new Map { ["data"] = new Map { ["lobby"] = lobby, ["selfProps"] = selfProps } });
        var reply = await PostAsync(JoinPath, request, player.Token);
        if (((Map)((Map)WireValue.Parse(reply)!)["result"]!).GetValueOrDefault("RId") is not string roomId)
            throw new IOException($"A join was refused: {reply}");

        var room = RoomKeys.RoomPath(lobby, roomId);
        player.Send(new RealtimeRequest(0, RealtimeOp.Listen, $"{room}/{RoomKeys.PropertiesNode}"));
        player.Send(new RealtimeRequest(0, RealtimeOp.Listen, $"{room}/{RoomKeys.PlayersNode}"));
        return room;
    }

    async Task<string> PostAsync(string path, string body, string? token = null)
    {
        var response = await transport.SendAsync(new WireRequest("POST", path, body, token), cancellation);
        return response.IsSuccess ? response.Body : throw new IOException($"{path} answered {response.Status}: {response.Body}");
    }
}
