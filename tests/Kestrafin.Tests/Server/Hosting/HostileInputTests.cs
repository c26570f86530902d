/*
 * Sends thousands of malformed or forbidden requests and messages to a running server and checks
 * that its data stays as it was. Templates carry marks around their values, and a seeded Mutator
 * spoils them, so its choices repeat from run to run. The first test goes through the HTTP routes
 * with what HostileRequest draws; the second goes through web sockets around a match in progress.
 * Each takes a dump once its accounts exist and compares it with another at the end, so accounts
 * must be created before the first dump.
 */
using System.Net.WebSockets;
using System.Text;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server.Hosting;

public class HostileInputTests
{
    /// <summary>
    /// Counts the HTTP requests of the first test, and in the second the messages that the
    /// outsiders send between them.
    /// </summary>
    const int Rounds = 4000;
    /// <summary>
    /// HostileRequest encrypts bodies with the keys in here, so they have to match those of the
    /// server under test; otherwise no body would get past decryption.
    /// </summary>
    static readonly ProductSettings Product = new();

    // Each of these is refused or does nothing as it stands, for a reason that spoiling one value cannot cure.
    static readonly (string Path, string Body)[] Posts =
    [
        (Routes.SignUp, """{"email":«"sana@example.com"»,"password":«"secret1"»}"""),
        (Routes.SignIn, """{"email":«"sana@example.com"»,"password":«"wrong-one"»}"""),
        (Routes.Reauthenticate, """{"email":«"sana@example.com"»,"password":«"wrong-one"»}"""),
        (Routes.LinkEmail, """{"email":«"new@example.com"»,"password":«"secret1"»}"""),
        (Routes.SignInWithCredential, """{"provider":«"google.com"»,"token":«"made-up"»}"""),
        (Routes.LinkCredential, """{"provider":«"facebook.com"»,"token":«"made-up"»}"""),
        (Routes.SendResetMail, """{"email":«"nobody@example.com"»,"device":«"d"»}"""),
        (Routes.ProvidersOfEmail, """{"email":«"sana@example.com"»}"""),
        (Routes.ProviderLookup, """{"number":«"03441234567"»}"""),
        (Routes.SendOtp, """{"number":«"03441234567"»,"type":«134»}"""),
        (Routes.VerifyOtp, """{"number":«"03441234567"»,"type":«134»,"otp":«"1234"»,"email":«"a@bc.de"»,"pass":«"secret1"»}"""),
        Game(FunctionNames.Spin, """{"spinIndex":«6»}"""),
        Game(FunctionNames.CreateWebToken, """{"suid":«"AAAAAAAAAAAA"»}"""),
        Game(FunctionNames.ClaimInviteReward, """{"suid":«"AAAAAAAAAAAA"»}"""),
        Game(FunctionNames.SetUniqueNumber, """{"number":«"0344"»}"""),
        Game(FunctionNames.UpgradeAccount, """{"number":«"0344"»,"referral":«"AAAAAAAAAAAA"»}"""),
        Game(FunctionNames.LinkEmail, """{"email":«"new@example.com"»,"password":«"secret1"»}"""),
        Game(FunctionNames.ResetPassword, """{"email":«"sana@example.com"»,"code":«"made-up"»,"nPass":«"secret2"»}"""),
        Game(FunctionNames.UploadWorks, """
            {"works":[{"type":«1»,"data":{"data":«26»}},{"type":3,"data":{"index":«0»,"data":«"25"»}},
            {"type":4,"data":{"DisplayName":«"Fool"»,"Pkr":«9»}}]}
            """),
        Rooms(FunctionNames.JoinRandomRoom, """{"lobby":«"2D5"»,"selfProps":{"a":«"x"»,"c":«1»},"roomProps":«{}»}"""),
        Rooms(FunctionNames.LeaveRoom, """{"lobby":«"2C1"»,"roomId":«"x"»}"""),
        Rooms(FunctionNames.ChangeRoomStatus, """{"lobby":«"2C1"»,"roomId":«"x"»,"status":«1»}"""),
        Rooms(FunctionNames.JoinBot, """{"lobby":«"2C1"»,"roomId":«"x"»,"totalTokens":«1»}"""),
        Rooms(FunctionNames.KickPlayer, """{"lobby":«"2C1"»,"roomId":«"x"»,"kickUid":«"x"»}"""),
    ];

    /// <summary>
    /// Each start gets a random tail in HostileRequest, so these cover the document, function,
    /// picture and web page routes as well as paths that lead nowhere.
    /// </summary>
    static readonly string[] PathStarts =
    [
        "/", "/documents/", "/documents/users/", "/documents/users?SUid=", "/functions/asia-south1/", "/bots/boys/", "/realtime?",
        "/wallet?data=", "/app/invite?sid=", "/app/auth/reset-password?oobCode=", "/identity/google?device=",
        "/identity/facebook/answer?email=", $"/{Product.WebHost}/",
    ];

    [Fact]
    public async Task ThousandsOfHostileRequestsFailNothingAndChangeNothing()
    {
        await using var server = new ServerProcess();
        // The limits lie far above the 4000 rounds, so that requests reach their handlers instead
        // of being turned away for their number.
        await server.StartAsync("StandInIdentity=true", "Limits:LookupsPerMinute=1000000", "Limits:CallsPerMinute=1000000");
        // The account must exist before the dump, and the templates count on it: a sign-up with
        // its address is refused because the address is taken.
        var sana = await server.SignUpAsync("sana");
        var (before, mutator) = (server.Dump(), new Mutator(seed: 1));
        using var http = new HttpClient { BaseAddress = server.Address };

        for (var round = 0; round < Rounds; round++)
        {
            var (method, path, body) = HostileRequest(mutator, sana, round);
            using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new ByteArrayContent(body) };
            // Three picks in five use the real token, so most requests get past the sign-in check
            // and into the handlers.
            var token = mutator.Pick([sana.Token, sana.Token, sana.Token, "", "' OR ''='"]);
            // Skipping validation keeps the client from judging the odd token itself, so the
            // server gets to see it.
            request.Headers.TryAddWithoutValidation("Authorization", $"Bearer {token}");
            using var response = await http.SendAsync(request);
            // A success passes as well as a refusal, since the dumps decide whether anything
            // changed. The message holds the round and the body, enough to find the request again.
            Assert.True((int)response.StatusCode < 500, $"Round {round}, {method} {path}:\n{Encoding.UTF8.GetString(body)}");
        }

        using var oversized = new HttpRequestMessage(HttpMethod.Post, Routes.SignUp);
        oversized.Content = new ByteArrayContent(new byte[100_000]);
        // With this header the client waits before sending the body, so the server can answer 413
        // from the declared length. Without it, the connection might close during the upload and
        // SendAsync would throw instead of returning a status.
        oversized.Headers.ExpectContinue = true;
        Assert.Equal(413, (int)(await http.SendAsync(oversized)).StatusCode);
        Assert.Equal(before, server.Dump());
        Assert.Equal("", await server.KillAsync());
    }

    [Fact]
    public async Task CheatsAndThousandsOfHostileMessagesLeaveAMatchAsItWas()
    {
        await using var server = new ServerProcess();
        await server.StartAsync();
        // Fewer than a player's allowance each, so that all of them are read.
        const int PerSocket = 400;
        // The loop makes 4000 / 400 = 10 accounts, and each sends its share on a socket of its
        // own.
        var outsiders = new List<AuthUser>();
        for (var sent = 0; sent < Rounds; sent += PerSocket)
            outsiders.Add(await server.SignUpAsync($"outsider{sent}"));
        var seats = await RawSocket.StartMatchAsync(server, await server.SignUpAsync("sana"), await server.SignUpAsync("bilal"));
        using RawSocket inTurn = seats[0], waiting = seats[1];

        // The server decides the value, so what the seat may do next depends on it.
        Assert.True(await inTurn.WriteAsync("""{"j/c":"6","j/s":0}"""));
        // Room and data are recorded after the one permitted roll, so nothing sent from here until
        // the comparison may alter either.
        var (room, stored, mutator) = (await inTurn.ReadRoomAsync(), server.Dump(), new Mutator(seed: 2));
        var hasRolledSix = room.Contains("\"c\":\"6\"", StringComparison.Ordinal);

        // These three writes are well-formed, so it takes the rules of the match, and not the
        // parser, to refuse them.
        Assert.False(await inTurn.WriteAsync("""{"o/1":1}"""), "its own win");
        Assert.False(await inTurn.WriteAsync("""{"j/c":"","10":3}"""), "further than it rolled");
        Assert.False(await waiting.WriteAsync("""{"j/c":"","20":2}"""), "out of turn");

        // Three dollar signs let the braces of the JSON stand as they are and keep triple braces
        // for the room's path. Whichever mark is spoiled, RefuseAllAsync expects a refusal.
        string[] templates =
        [
            $$$"""{"id":«9»,"op":«"update"»,"path":«"{{{inTurn.Room}}}"»,"revision":«1»,"value":{"j/c":«"6"»,"20":«56»}}""",
            $$$"""{"id":9,"op":"update","path":"{{{inTurn.Room}}}","value":{"j":«{}»,"o/2":«1»,"2-q":«0»,"tc":«4»}}""",
            $$$"""{"id":9,"op":"swap","path":«"{{{inTurn.Room}}}/m"»,"expected":«1»,"value":«2»}""",
            $$$"""{"id":9,"op":"on-disconnect","path":«"{{{inTurn.Room}}}/o/2"»,"value":«1»}""",
            """{"id":9,"op":"auth","token":«"made-up"»,"confirms":«true»}""",
        ];

        // The waiting seat belongs to the match but is not in turn, while the outsiders are signed
        // in without a seat, so both kinds of sender are covered.
        await RefuseAllAsync(waiting);
        foreach (var outsider in outsiders)
        {
            using var socket = await RawSocket.OpenAsync(server, user: outsider);
            await RefuseAllAsync(socket);
        }

        // These sockets open without a user, so their very first message is bad: noise, 20,000
        // zero bytes, or valid JSON whose token has the wrong type.
        for (var round = 0; round < 100; round++)
        {
            using var socket = await RawSocket.OpenAsync(server, mutator.Pick([Routes.Realtime, Routes.Device]));
            var bytes = mutator.Pick([mutator.Noise(), new byte[20_000], "{\"token\":[]}"u8.ToArray()]);
            await socket.SendAsync(bytes, mutator.Pick([WebSocketMessageType.Text, WebSocketMessageType.Binary]));
            // Silence is accepted, but an answer must be a refusal. The loop ends when
            // ReceiveAsync returns null.
            while (await socket.ReceiveAsync() is { } answer)
                Assert.Contains("\"ok\":false", answer);
        }

        Assert.Equal((room, stored), (await inTurn.ReadRoomAsync(), server.Dump()));
        // Shows that the match can still go on. After a six the seat rolls again, and the write
        // adds a second value; after any other roll it passes the turn to seat 2. The wrong choice
        // of the two would be refused for a proper reason.
        Assert.True(await inTurn.WriteAsync(hasRolledSix ? """{"j/c":"6,6","j/s":0}""" : """{"j":{"n":2,"s":0,"c":""}}"""));
        Assert.DoesNotContain("Exception", await server.KillAsync());

        async Task RefuseAllAsync(RawSocket socket)
        {
            // ToList fixes the messages. A lazy sequence would draw new ones in the second loop,
            // and a failure would then name a message that was never sent.
            var messages = Enumerable.Range(0, PerSocket).Select(_ => mutator.Spoil(mutator.Pick(templates))).ToList();
            foreach (var message in messages)
                await socket.SendAsync(Encoding.UTF8.GetBytes(message));
            // Replies are matched by order and not by id, since the id may itself be spoiled. Each
            // message needs exactly one reply, and a missing one fails because null is not false.
            foreach (var message in messages)
                Assert.True((await socket.NextReplyAsync())?["ok"] is false, message);
        }
    }

    /// <summary>
    /// Builds one request whose kind follows from the last digit of the round: 0 is an odd path, 1
    /// a change to the user's own document, 2 an odd method or a body of noise, and the other seven
    /// a spoiled post. Round 41, for example, is a PATCH.
    /// </summary>
    static (string Method, string Path, byte[] Body) HostileRequest(Mutator mutator, AuthUser user, int round)
    {
        var (path, template) = mutator.Pick(Posts);
        var body = mutator.Spoil(template);
        if (path is Routes.ProviderLookup or Routes.SendOtp or Routes.VerifyOtp)
        {
            var key = path is Routes.ProviderLookup ? Product.LookupKey : Product.OtpKey;
            // Half of the time the spoiled body is encrypted properly, so that it reaches the code
            // behind the decryption. The other half spoils the wrapper, so that the decryption
            // itself meets bad input.
            body = mutator.Pick([$$"""{"data":"{{SimpleCrypt.Encrypt(body, key)}}"}""", mutator.Spoil("""{"data":«""»}""")]);
        }

        // Each byte becomes a percent escape, 10 for instance %0A, so arbitrary bytes can travel
        // in a valid request line.
        var escapes = string.Concat(mutator.Noise().Select(code => $"%{code:X2}"));
        var tail = mutator.Pick([escapes, "%", "..%2F..", "99999999999.svg"]);
        // SUid and Coins are both unacceptable here, so if a spoiled value cures one, the other
        // still gets the change refused.
        var change = mutator.Spoil("""{"DisplayName":«"Fool"»,"Flag":«1»,"SUid":«"A"»,"Nt":«"t"»,"Coins":«9»}""");
        return (round % 10) switch
        {
            0 => (mutator.Pick(["GET", "GET", "POST", "PATCH", "DELETE"]), mutator.Pick(PathStarts) + tail, []),
            1 => ("PATCH", Routes.Document(Routes.Users, user.Uid), Encoding.UTF8.GetBytes(change)),
            2 => (mutator.Pick(["POST", "PUT", "BREW"]), path, mutator.Noise()),
            _ => ("POST", path, Encoding.UTF8.GetBytes(body)),
        };
    }

    /// <summary>
    /// The wrapper adds no marks of its own, so Spoil replaces values inside the data and leaves
    /// the envelope whole unless it cuts or swaps the entire message.
    /// </summary>
    static (string, string) Game(string name, string data) =>
        (Routes.Function(FunctionNames.GameRegion, name), $$"""{"data":{{data}}}""");

    static (string, string) Rooms(string name, string data) =>
        (Routes.Function(FunctionNames.RoomRegion, name), $$"""{"data":{{data}}}""");
}
