using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Hosting;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Workbench.Bench.Rooms;

/// <summary>
/// A hostile client that floods the server in one way until stopped, every message within what the wire allows, and then
/// says what it got through. Its addresses are those of callers from elsewhere, forwarded by a proxy on the server's machine.
/// </summary>
sealed class FloodClient(Uri server, CancellationToken stop) : IDisposable
{
    /// <summary>Each flood by name, with what it does.</summary>
    public static readonly IReadOnlyDictionary<string, (string What, Func<FloodClient, Task<string>> Run)> Floods =
        new Dictionary<string, (string, Func<FloodClient, Task<string>>)>
        {
            ["seats"] = ("one account cycling join, writes and leave on new seats", client => client.CycleSeatsAsync()),
            ["leases"] = ("one address holding lease sockets", client => client.HoldLeasesAsync()),
            ["callers"] = ("requests each from a new address", client => client.CallFromNewAddressesAsync()),
            ["subnet"] = ("wrong passwords from the addresses of one /64", client => client.GuessFromOneSubnetAsync()),
            ["hashing"] = ("many addresses guessing one owner's password", client => client.FillTheHashingQueueAsync()),
            ["properties"] = ("seats filling a room's properties with start properties and nested keys",
                client => client.FillPropertiesAsync()),
        };

    /// <summary>The floods that mean nothing unless each password costs the server what it really costs.</summary>
    public static readonly IReadOnlySet<string> RealHashing = new HashSet<string> { "subnet", "hashing" };

    const string Lobby = "4C1";
    const string Password = "a-password-of-some-length";
    const string Owner = "owner@example.com";
    const string Accepted = "\"ok\":true";
    const string Refused = "\"ok\":false";
    const int TooManyRequests = 429;

    // What one hostile account does on each seat before it takes another: within the burst of a fresh allowance.
    const int WritesASeat = 480;
    const int MostLeases = 5_000;
    const int CallersAtOnce = 64;
    const int SubnetGuessersAtOnce = 8;

    // Each guessing address stays within its limits: fewer wrong passwords for the owner than its count allows, and far fewer
    // sign-ins a minute. There are more guesses in flight than the queue has places.
    const int Guessers = 80;
    const int GuessesEach = 9;
    const int GuessesAtOnce = 120;

    const int PropertySeats = 3;
    const int NestedKeys = 200;
    const int KeysASeat = 32;
    const int RewriteMs = 25;
    const long NodeReadId = 999_999_999;

    static readonly string JoinPath = Routes.Function(FunctionNames.RoomRegion, FunctionNames.JoinRandomRoom);
    static readonly string LeavePath = Routes.Function(FunctionNames.RoomRegion, FunctionNames.LeaveRoom);
    static readonly TimeSpan Reconnect = TimeSpan.FromSeconds(1);
    static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(250);
    static readonly TimeSpan OwnerPause = TimeSpan.FromSeconds(2.5);

    readonly HttpClient _http = new() { BaseAddress = server };
    readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    long _lastId;
    long _startedAt;

    /// <summary>Ends once the flood's set-up is done and the flood itself has begun.</summary>
    public Task Started => _started.Task;

    TimeSpan Elapsed => Stopwatch.GetElapsedTime(_startedAt);

    public void Dispose() => _http.Dispose();

    async Task<string> CycleSeatsAsync()
    {
        const string From = "198.51.100.20";
        var token = await SignUpAsync("flood-seats@example.com", From);
        long accepted = 0, closed = 0;
        Begin();
        await RepeatAsync(1, async _ =>
        {
            await using var socket = await OpenRealtimeAsync(token, From, message =>
            {
                if (message.Contains(Accepted, StringComparison.Ordinal))
                    Interlocked.Increment(ref accepted);
            });
            while (socket?.IsOpen == true)
            {
                var (room, roomId) = await JoinAsync(token, From, []);
                for (var write = 0; write < WritesASeat && socket.IsOpen; write++)
                    await socket.SendAsync(Update(room, new Map { ["f"] = (long)write }), stop);
                await PostAsync(LeavePath, Data(new Map { ["lobby"] = Lobby, ["roomId"] = roomId }), From, token);
            }
            closed++;
            await Task.Delay(Reconnect, stop);
        });
        return Say($"{accepted / Elapsed.TotalSeconds:F0} writes a second accepted; the server closed {closed} sockets");
    }

    async Task<string> HoldLeasesAsync()
    {
        const string From = "203.0.113.9";
        List<HostileSocket> held = [];
        int peak = 0, refused = 0;
        Begin();
        await RepeatAsync(1, async _ =>
        {
            held.RemoveAll(lease => !lease.IsOpen);
            if (held.Count >= MostLeases)
                await Task.Delay(Retry, stop);
            else if (await HostileSocket.OpenAsync(server, Lease.Path, From, _ => { }, stop) is { } lease)
            {
                held.Add(lease);
                peak = Math.Max(peak, held.Count);
            }
            else
            {
                refused++;
                await Task.Delay(Retry, stop);
            }
        });
        foreach (var lease in held)
            await lease.DisposeAsync();
        return Say($"{peak} leases held at once from one address (at most {MostLeases} tried); {refused} refused");
    }

    async Task<string> CallFromNewAddressesAsync()
    {
        long served = 0, refused = 0;
        await FromNewAddressesAsync(CallersAtOnce, caller => $"10.{(caller >> 16) & 255}.{(caller >> 8) & 255}.{caller & 255}",
            async (_, from) =>
            {
                var (status, _) = await PostAsync(Routes.SignOut, "{}", from, token: "made-up");
                Interlocked.Increment(ref status == TooManyRequests ? ref refused : ref served);
            });
        return Say($"{(served + refused) / Elapsed.TotalSeconds:F0} requests a second, each from a new address ({served + refused} in all); {refused} refused");
    }

    async Task<string> GuessFromOneSubnetAsync()
    {
        await SignUpAsync(Owner, from: null);
        long wrong = 0, refused = 0;
        var last = await FromNewAddressesAsync(SubnetGuessersAtOnce, guess => $"2001:db8:7:9::{guess >> 16:x}:{guess & 0xffff:x}",
            async (guess, from) =>
            {
                var (status, body) = await PostAsync(Routes.SignIn, Login(Owner, $"guess-{guess}"), from);
                if (body.Contains(WireError.WrongPassword, StringComparison.Ordinal))
                    Interlocked.Increment(ref wrong);
                else if (status == TooManyRequests)
                {
                    // A guesser waits a little before it tries again, so that this is a flood of guesses and not of requests.
                    Interlocked.Increment(ref refused);
                    await Task.Delay(Retry, stop);
                }
            });
        return Say($"{wrong} wrong-password answers ({wrong / Elapsed.TotalSeconds:F1} a second) to guesses from {last} addresses of one /64; {refused} refused");
    }

    async Task<string> FillTheHashingQueueAsync()
    {
        const string OwnerFrom = "192.0.2.44";
        await SignUpAsync(Owner, from: null);
        long answered = 0, refused = 0;
        var last = 0;
        List<double> signIns = [];
        var ownerTries = 0;
        var lastRefusal = "";
        Begin();
        var owner = RepeatAsync(1, async _ =>
        {
            await Task.Delay(OwnerPause, stop);
            var started = Stopwatch.GetTimestamp();
            ownerTries++;
            var (status, body) = await PostAsync(Routes.SignIn, Login(Owner, Password), OwnerFrom);
            if (status is >= 200 and < 300)
                signIns.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            else
                lastRefusal = Say($"{status} after {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms, {body}");
        });
        await RepeatAsync(GuessesAtOnce, async _ =>
        {
            var guess = Interlocked.Increment(ref last);
            if (Interlocked.Read(ref answered) >= Guessers * GuessesEach)
            {
                await Task.Delay(Retry, stop);
                return;
            }
            var from = $"198.18.{guess % Guessers >> 8}.{guess % Guessers & 255}";
            if ((await PostAsync(Routes.SignIn, Login(Owner, $"guess-{guess}"), from)).Status == TooManyRequests)
            {
                Interlocked.Increment(ref refused);
                await Task.Delay(Retry, stop);
            }
            else
                Interlocked.Increment(ref answered);
        });
        await owner;
        double[] times = [.. signIns.Order()];
        var took = times.Length == 0 ? "" : Say($", in {times[(times.Length - 1) / 2]:F0} ms by the median and {times[^1]:F0} at the longest");
        return Say($"the owner signed in from another address {times.Length} times of {ownerTries}{took}; {answered} guesses answered, {refused} turned away{(lastRefusal is "" ? "" : $"; the owner's last refusal: {lastRefusal}")}");
    }

    async Task<string> FillPropertiesAsync()
    {
        const string From = "198.51.100.30";
        long accepted = 0, refused = 0;
        var node = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Hear(string message)
        {
            if (message.StartsWith($"{{\"id\":{NodeReadId},", StringComparison.Ordinal))
                node.TrySetResult(message);
            else if (message.Contains(Accepted, StringComparison.Ordinal))
                Interlocked.Increment(ref accepted);
            else if (message.Contains(Refused, StringComparison.Ordinal))
                Interlocked.Increment(ref refused);
        }

        var seats = new List<(HostileSocket Socket, string Room)>();
        for (var seat = 0; seat < PropertySeats; seat++)
        {
            var token = await SignUpAsync($"flood-properties{seat}@example.com", From);
            var socket = await OpenRealtimeAsync(token, From, Hear) ?? throw new IOException("A flooder's socket was refused.");
            // As large as a seat's start properties may be, and a nested value whose every key counts.
            var (room, _) = await JoinAsync(token, From, new Map { [$"s{seat}"] = new string('s', 1_950) });
            await socket.SendAsync(new RealtimeRequest(NextId(), RealtimeOp.Listen, $"{room}/{RoomKeys.PropertiesNode}").ToJson(), stop);
            await socket.SendAsync(new RealtimeRequest(NextId(), RealtimeOp.Listen, $"{room}/{RoomKeys.PlayersNode}").ToJson(), stop);
            await socket.SendAsync(Update(room, new Map { [$"n{seat}"] = Children(NestedKeys) }), stop);
            await socket.SendAsync(Update(room, new Map { [$"m{seat}"] = Children(KeysASeat - 1) }), stop);
            seats.Add((socket, room));
        }
        Begin();
        var rewrites = 0L;
        await RepeatAsync(PropertySeats, async seat =>
        {
            var (socket, room) = seats[seat];
            await socket.SendAsync(Update(room, new Map { [$"m{seat}/c0"] = Interlocked.Increment(ref rewrites) }), stop);
            await Task.Delay(RewriteMs, stop);
        });

        var (reader, path) = seats[0];
        await reader.SendAsync(new RealtimeRequest(NodeReadId, RealtimeOp.Get, $"{path}/{RoomKeys.PropertiesNode}").ToJson(), default);
        var value = ((Map)WireValue.Parse(await node.Task.WaitAsync(Reconnect * 10))!).GetValueOrDefault("value");
        foreach (var (socket, _) in seats)
            await socket.DisposeAsync();
        return Say($"the room's properties held {KeysIn(value)} keys and {WireValue.ToJson(value).Length} characters; {accepted} messages accepted, {refused} refused");
    }

    static Map Children(int count) => Enumerable.Range(0, count).ToDictionary(child => $"c{child}", _ => (object?)1L);

    static int KeysIn(object? value) => value is Map map ? map.Count + map.Values.Sum(KeysIn) : 0;

    void Begin()
    {
        _startedAt = Stopwatch.GetTimestamp();
        _started.TrySetResult();
    }

    // Runs that many loops of one step each until stopped.
    async Task RepeatAsync(int loops, Func<int, Task> step)
    {
        await Task.WhenAll(Enumerable.Range(0, loops).Select(async loop =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                    await step(loop);
            }
            catch (Exception error) when (error is OperationCanceledException or HttpRequestException)
            {
                // Stopped, or the server has gone: what was counted stands.
            }
        }));
    }

    // Each step from an address not used before; gives how many were used.
    async Task<int> FromNewAddressesAsync(int atOnce, Func<int, string> addressOf, Func<int, string, Task> step)
    {
        var last = 0;
        Begin();
        await RepeatAsync(atOnce, _ => Interlocked.Increment(ref last) is var next ? step(next, addressOf(next)) : Task.CompletedTask);
        return last;
    }

    long NextId() => Interlocked.Increment(ref _lastId);

    string Update(string room, Map value) =>
        new RealtimeRequest(NextId(), RealtimeOp.Update, $"{room}/{RoomKeys.PropertiesNode}", value).ToJson();

    async Task<HostileSocket?> OpenRealtimeAsync(string token, string from, Action<string> onMessage)
    {
        var socket = await HostileSocket.OpenAsync(server, Routes.Realtime, from, onMessage, stop);
        if (socket is not null)
            await socket.SendAsync(new RealtimeRequest(NextId(), RealtimeOp.Auth) { Token = token }.ToJson(), stop);
        return socket;
    }

    async Task<string> SignUpAsync(string email, string? from)
    {
        var (status, body) = await PostAsync(Routes.SignUp, Login(email, Password), from);
        return status is >= 200 and < 300
            ? WireJson.Read<AuthUser>(body).Token!
            : throw new IOException($"The flooder could not sign up: {status} {body}");
    }

    async Task<(string Room, string RoomId)> JoinAsync(string token, string from, Map roomProps)
    {
        var selfProps = new Map { [PlayerPropKeys.NickName] = "Flood", [PlayerPropKeys.WantedTokenCount] = 4L };
        var (_, reply) = await PostAsync(JoinPath, Data(new Map { ["lobby"] = Lobby, ["selfProps"] = selfProps, ["roomProps"] = roomProps }),
            from, token);
        return ((Map?)((Map?)WireValue.Parse(reply))?.GetValueOrDefault("result"))?.GetValueOrDefault("RId") is string roomId
            ? (RoomKeys.RoomPath(Lobby, roomId), roomId)
            : throw new IOException($"The flooder's join was refused: {reply}");
    }

    static string Login(string email, string password) => WireJson.Write(new PasswordLogin(email, password));

    static string Data(Map data) => WireValue.ToJson(new Map { ["data"] = data });

    async Task<(int Status, string Body)> PostAsync(string path, string body, string? from, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (from is not null)
            request.Headers.TryAddWithoutValidation(Flooder.ForwardedFor, from);
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        using var response = await _http.SendAsync(request, stop);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(stop));
    }

    static string Say(FormattableString outcome) => outcome.ToString(CultureInfo.InvariantCulture);
}
