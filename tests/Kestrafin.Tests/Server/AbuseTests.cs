/*
 * Sends the backend requests under chosen IP addresses and tells held-back ones by status 429. The
 * theory's sentence is split to pick a scenario, some of them from the Doors and Floods tables,
 * and each scenario ends with another player carrying on. From hands out the abuser's next
 * address, so the same scenario can run from one address or from a whole /64. The hashing tests
 * first take every hashing place so that sign-ins and sign-ups pile up, and then give the places
 * back. Wait lets a limit's window pass before the abuser tries again.
 */
using System.Net;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Web;

namespace Kestrafin.Tests.Server;

/// <summary>What one hostile client can do to others: each abuse is held back at its source, and the others go on.</summary>
public class AbuseTests : BackendRig
{
    const string Sana = "sana@example.com";
    static readonly IPAddress Abuser = IPAddress.Parse("203.0.113.9");
    static readonly IPAddress Home = IPAddress.Parse("198.51.100.7");
    static readonly IPAddress Neighbour = IPAddress.Parse("192.0.2.44");

    // A subscriber picks any address of its /64; the next /64 is somebody else's.
    static readonly IPAddress[] Subnet = [.. Enumerable.Range(1, 4).Select(i => IPAddress.Parse($"2001:db8:7:9::{i:x}:{i * 77:x}"))];
    static readonly IPAddress NextSubnet = IPAddress.Parse("2001:db8:7:a::1");

    // Every answer that tells who holds a number or an e-mail.
    static readonly Dictionary<string, Func<AbuseTests, IPAddress, WireResponse>> Doors = new()
    {
        [FunctionNames.UpgradeAccount] = (rig, from) =>
            rig.TryCall(rig._prober, FunctionNames.UpgradeAccount, $$"""{"number":"{{Number}}","referral":""}""", from: from),
        [FunctionNames.SetUniqueNumber] = (rig, from) =>
            rig.TryCall(rig._prober, FunctionNames.SetUniqueNumber, $$"""{"number":"{{Number}}"}""", from: from),
        ["the provider look-up"] = (rig, from) => rig.Ciphered(Routes.ProviderLookup, $$"""{"number":"{{Number}}"}""", from),
        ["the e-mail's providers"] = (rig, from) => rig.Post(Routes.ProvidersOfEmail, new EmailRequest(Sana), from: from),
        ["sending a code"] = (rig, from) => rig.Ciphered(Routes.SendOtp, $$"""{"number":"{{Number}}","type":134}""", from),
        ["verifying a code"] = (rig, from) => rig.Ciphered(Routes.VerifyOtp,
            $$"""{"number":"{{Number}}","type":134,"otp":"1234","email":"{{Sana}}","pass":"{{Password}}"}""", from),
        ["a reset mail"] = (rig, from) => rig.Post(Routes.SendResetMail, new EmailRequest("nobody@example.com"), from: from),
        [FunctionNames.ResetPassword] = (rig, from) => rig.TryCall(null, FunctionNames.ResetPassword,
            $$"""{"email":"{{Sana}}","code":"made-up-code","nPass":"{{Password}}"}""", from: from),
        ["signing in"] = (rig, from) => rig.Post(Routes.SignIn, new PasswordLogin("nobody@example.com", Password), from: from),
        ["signing up"] = (rig, from) => rig.Post(Routes.SignUp, new PasswordLogin(Sana, Password), from: from),
        ["linking an e-mail"] = (rig, from) => rig.Post(Routes.LinkEmail, new PasswordLogin(Sana, Password), rig._prober, from),
        [FunctionNames.LinkEmail] = (rig, from) =>
            rig.TryCall(rig._prober, FunctionNames.LinkEmail, $$"""{"email":"{{Sana}}","password":"{{Password}}"}""", from: from),
    };

    // Requests that no player's allowance covers, each answered or not.
    static readonly Dictionary<string, Func<AbuseTests, IPAddress, bool>> Floods = new()
    {
        ["bot pictures"] = (rig, from) => rig.Get($"{Routes.BotPictures}/boys/7.svg", from: from).IsSuccess,
        ["pages"] = (rig, from) => rig.Get("/", from: from).IsSuccess,
        ["made-up tokens"] = (rig, from) => Answered(rig.Backend.Handle(new("GET", Routes.CurrentUser, Token: "made-up"), from)),
        ["sign-outs"] = (rig, from) => Answered(rig.Backend.Handle(new("POST", Routes.SignOut, Token: "made-up"), from)),
        ["realtime sockets"] = (rig, from) => rig.Open(Routes.Realtime, """{"id":1,"op":"auth","token":"x"}""", from)
            .Received.Count > 0,
        ["device sockets"] = (rig, from) =>
            !rig.Open(Routes.Device, WireJson.Write(new DeviceHello("a-push-token-of-some-length")), from).IsClosed,
        ["lease sockets"] = (rig, from) => rig.Backend.AdmitsSocket(from),
    };

    /// <summary>
    /// Set by Probe before any door is opened. The doors are static and take the rig as an
    /// argument, so they read the caller from here.
    /// </summary>
    AuthUser? _prober;

    // The abuser's addresses: one, or every one of a /64 in turn.
    IPAddress[] _abuser = [Abuser];
    int _tries;

    /// <summary>
    /// Each read moves on to the next address, so read it once per request. With four addresses the
    /// reads give indexes 0, 1, 2, 3, 0 and so on; with one address, always that one.
    /// </summary>
    IPAddress From => _abuser[_tries++ % _abuser.Length];

    /// <summary>
    /// A new entry in Doors or Floods becomes a test case by itself. Its key must not contain "
    /// through " or " of ", because the sentence is split at those words and a third part would
    /// match no case.
    /// </summary>
    public static TheoryData<string> Abuses =>
    [
        "wrong passwords for another's account",
        "wrong passwords for many accounts",
        .. Doors.Keys.Select(door => $"look-ups through {door}"),
        .. Floods.Keys.Select(route => $"a flood of {route}"),
        "a flood of realtime messages",
        "a flood of sign-ups from elsewhere",
        "a flood of sign-ups from this machine",
        "wrong passwords for another's account from a /64",
        "look-ups through the provider look-up from a /64",
        "a flood of pages from a /64",
        "a flood of realtime sockets from a /64",
        "a flood of lease sockets",
    ];

    [Theory]
    [MemberData(nameof(Abuses))]
    public async Task AnAbuserIsHeldBackAndNobodyElse(string abuse)
    {
        var bilal = SignUp("bilal@example.com");
        // The suffix only chooses the addresses: "a flood of pages from a /64" becomes "a flood of
        // pages", sent from Subnet.
        if (abuse.EndsWith(" from a /64", StringComparison.Ordinal))
            (_abuser, abuse) = (Subnet, abuse[..^" from a /64".Length]);
        // "look-ups through signing in" splits into "look-ups" and "signing in", while a sentence
        // without a separator stays one part. The three named floods stand before the general
        // case, which would match them too and find no entry for them in Floods.
        switch (abuse.Split([" through ", " of "], StringSplitOptions.None))
        {
            case ["wrong passwords for another's account"]:
                GuessOnePassword();
                break;
            case ["wrong passwords for many accounts"]:
                GuessManyPasswords();
                break;
            case ["look-ups", var door]:
                Probe(Doors[door]);
                break;
            case ["a flood", "realtime messages"]:
                FloodTheRealtimeSocket(bilal);
                break;
            case ["a flood", "sign-ups from elsewhere"]:
                await FloodSignUps(from: Abuser);
                break;
            case ["a flood", "sign-ups from this machine"]:
                await FloodSignUps(from: IPAddress.Loopback);
                break;
            case ["a flood", var route]:
                Flood(Floods[route]);
                break;
        }

        // Whatever the abuser did, another player goes on playing.
        Ok(Get(Routes.Document(Routes.Users, bilal.Uid), bilal, Neighbour));
        Ok(TryCall(bilal, FunctionNames.CollectDailyReward, from: Neighbour));
    }

    void GuessOnePassword()
    {
        SignUp(Sana);
        WireResponse Guess(IPAddress from, string password) => Post(Routes.SignIn, new PasswordLogin(Sana, password), from: from);

        // Ten guesses are judged and the next four are refused unjudged. When the guesses come
        // from a /64 the addresses take turns, so this holds only if the whole subnet shares one
        // count.
        var guesses = Enumerable.Range(0, 14).Select(guess => ErrorOf(Guess(From, $"guess-{guess}"))).ToList();
        Assert.Equal([.. Enumerable.Repeat(WireError.WrongPassword, 10), .. Enumerable.Repeat(WireError.TooManyRequests, 4)],
            guesses);
        // The right password is refused as well, so a held-back guesser cannot learn that it has
        // hit on it.
        Assert.Equal(WireError.TooManyRequests, ErrorOf(Guess(From, Password)));

        // The lock belongs to the guesser's address and not to the account: the same password
        // works from elsewhere, from the next /64 and from this machine.
        Ok(Guess(Home, Password));
        Ok(Guess(NextSubnet, Password));
        Ok(Guess(IPAddress.Loopback, Password));
        Wait(TimeSpan.FromMinutes(15));
        // WrongPassword is the good outcome here, since it shows that the guess is being judged
        // again.
        Assert.Equal(WireError.WrongPassword, ErrorOf(Guess(From, "guess-again")));
    }

    void GuessManyPasswords()
    {
        // Five more accounts than the address may fail on, so exactly the last five guesses should
        // be refused.
        var emails = Enumerable.Range(0, Settings.Limits.FailedSignInsPerAddress + 5).Select(i => $"player{i}@example.com").ToList();
        emails.ForEach(email => SignUp(email));
        // The query runs only as ToList draws from it, so the waits fall between the requests.
        var answers = emails.Index().Select(guess =>
        {
            // Slow enough to pass the limit on sign-ins, which counts right passwords too.
            if (guess.Index % 25 == 24)
                Wait(TimeSpan.FromMinutes(1));
            // One guess per e-mail keeps a lock on any single account out of play, so what stops
            // the abuser is the count kept for the address.
            return ErrorOf(Post(Routes.SignIn, new PasswordLogin(guess.Item, "wrong-one"), from: Abuser));
        }).ToList();

        Assert.Equal(Settings.Limits.FailedSignInsPerAddress, answers.Count(error => error == WireError.WrongPassword));
        // The last account was among those refused to the abuser, yet its owner gets in from
        // another address.
        Ok(Post(Routes.SignIn, new PasswordLogin(emails[^1], Password), from: Home));
    }

    void Probe(Func<AbuseTests, IPAddress, WireResponse> door)
    {
        // Sana holds the number and the e-mail that the doors ask about, while the prober is a
        // guest with neither.
        Upgrade(SignUp(Sana));
        _prober = NewGuest();
        // Spends the whole allowance through a single door. An answer may well be an error; it
        // only must not be a 429.
        for (var probe = 0; probe < Settings.Limits.LookupsPerMinute; probe++)
            Assert.True(Answered(door(this, From)));

        // Every other door is now shut to the abuser too, so the allowance is shared and cannot be
        // stretched by changing doors.
        Assert.All(Doors, other => Assert.False(Answered(other.Value(this, From)), other.Key));
        // The neighbour passes through all the doors on one allowance with no wait between them,
        // so each door added to the table needs room within LookupsPerMinute.
        Assert.All(Doors, other => Assert.True(Answered(other.Value(this, Neighbour)), other.Key));
        Assert.True(Answered(door(this, NextSubnet)));
        Wait(TimeSpan.FromMinutes(1));
        Assert.True(Answered(door(this, From)));
    }

    void Flood(Func<AbuseTests, IPAddress, bool> route)
    {
        // No time passes during the thousand tries, so the number answered is exactly one minute's
        // allowance.
        Assert.Equal(Settings.Limits.RequestsPerMinute, Enumerable.Range(0, 1000).Count(_ => route(this, From)));
        Assert.True(route(this, Neighbour));
        Assert.True(route(this, NextSubnet));
        // The configuration is still served to the flooder itself, whose allowance for the flooded
        // route is used up.
        Ok(Get(Routes.Config, from: From));
        Wait(TimeSpan.FromMinutes(1));
        Assert.True(route(this, From));
    }

    void FloodTheRealtimeSocket(AuthUser bilal)
    {
        var flooder = SignUp("flooder@example.com");
        // Signs in with message 1 and numbers the pings from 2. It stops once the backend closes
        // the socket, so Received shows how far the client got.
        Socket Connect(AuthUser user, IPAddress from, int pings)
        {
            var socket = new Socket();
            var listener = Backend.Accept(Routes.Realtime, socket, from)!;
            listener.OnMessage($$"""{"id":1,"op":"auth","token":"{{user.Token}}"}""");
            for (var ping = 0; ping < pings && !socket.IsClosed; ping++)
                listener.OnMessage($$"""{"id":{{ping + 2}},"op":"ping"}""");
            return socket;
        }

        var first = Connect(flooder, Abuser, pings: 1000);
        var again = Connect(flooder, Abuser, pings: 1);
        var other = Connect(bilal, Neighbour, pings: 10);

        // The order of connecting matters: the second socket opens after the first has used up the
        // allowance, and is closed after a single message, so reconnecting gains nothing.
        Assert.Equal((true, 1), (again.IsClosed, again.Received.Count));
        // One answer to the sign-in and 500 to pings, out of 1000 sent. The other player's 11 are
        // made up the same way, one and ten.
        Assert.Equal((true, 501), (first.IsClosed, first.Received.Count));
        Assert.Equal((false, 11), (other.IsClosed, other.Received.Count));
    }

    // The pool's places are taken as if by hashes that take long, so that the others have to wait. From elsewhere the flood
    // comes from many addresses, as it would to outrun the limit on sign-ins.
    async Task FloodSignUps(IPAddress from)
    {
        var limits = Settings.Limits;
        var taken = new List<IDisposable>();
        for (var place = 0; place < limits.HashesAtOnce; place++)
            taken.Add(await Backend.Hashing.EnterAsync(Abuser));

        // Ten more than the queue holds. From elsewhere each sign-up has its own last byte, which
        // keeps the addresses distinct only while HashQueue + 10 is no more than 256.
        var flood = Enumerable.Range(0, limits.HashQueue + 10)
            .Select(i => SignUpAsync($"flood{i}@example.com", IPAddress.IsLoopback(from) ? from : new([203, 0, 113, (byte)i])))
            .ToList();
        // Completion is tested before Result is read, because Result would block on a sign-up that
        // is still queued.
        Assert.Equal(10, flood.Count(signUp => signUp.IsCompletedSuccessfully && signUp.Result.Status == 429));
        Ok(Get(Routes.Config));

        if (IPAddress.IsLoopback(from))
        {
            // No place is given back, so those in the queue run out of waiting time and end with
            // 429 like the ten turned away at once. The later sign-up shows that the queue is free
            // again.
            Wait(TimeSpan.FromSeconds(limits.HashWaitSeconds));
            Assert.All(await Task.WhenAll(flood), signUp => Assert.Equal(429, signUp.Status));
            taken.ForEach(place => place.Dispose());
            Ok(await SignUpAsync("late@example.com", from));
            return;
        }

        // The game on this machine goes first, and is not refused although the queue from elsewhere is full.
        var game = SignUpAsync($"device@{Settings.Product.GuestMailDomain}", IPAddress.Loopback);
        // Frees a single place while the whole queue is waiting. The game came last, so awaiting
        // it here succeeds only if it is served first.
        taken[0].Dispose();
        var local = UserOf(await game);
        // A second place is enough for the rest, as each finished hash makes room for the next in
        // the queue.
        taken[1].Dispose();
        Assert.Equal(limits.HashQueue, (await Task.WhenAll(flood)).Count(signUp => signUp.IsSuccess));
        // Bilal's account, made at the start of the test, is at index 0, so index 1 means that the
        // game's account came before all those of the flood.
        Assert.Equal(local.Uid, Backend.Inspect.Uids[1]);
    }

    [Fact]
    public void A_flood_of_new_callers_locks_no_newcomer_out()
    {
        // The made-up token signs nobody out, but any status other than 429 counts as answered.
        bool SignOut(IPAddress from) => Answered(Backend.Handle(new("POST", Routes.SignOut, Token: "made-up"), from));
        Assert.Equal(Settings.Limits.RequestsPerMinute, Enumerable.Range(0, 400).Count(_ => SignOut(Abuser)));

        // More callers than the throttle holds at once, each new to it and within its allowance.
        for (var caller = 0; caller < 201_000; caller++)
            SignOut(new IPAddress([10, (byte)(caller >> 16), (byte)(caller >> 8), (byte)caller]));

        // Addresses not seen before must still be admitted when the throttle has more callers than
        // it can hold.
        Assert.True(SignOut(Neighbour));
        Assert.True(SignOut(NextSubnet));
    }

    [Fact]
    public async Task An_owner_signs_in_from_elsewhere_while_many_addresses_guess_the_password()
    {
        SignUp(Sana);
        var guessers = Enumerable.Range(1, 80).Select(i => new IPAddress([198, 18, 0, (byte)i])).ToList();
        Task<WireResponse> SignInAsync(string password, IPAddress from) => Backend.HandleAsync(
            new WireRequest("POST", Routes.SignIn, WireJson.Write(new PasswordLogin(Sana, password))), from).AsTask();
        // With every place taken no password gets hashed, so all requests made before the release
        // are in competition at the same moment.
        async Task<List<IDisposable>> TakeEveryPlace()
        {
            List<IDisposable> places = [];
            for (var place = 0; place < Settings.Limits.HashesAtOnce; place++)
                places.Add(await Backend.Hashing.EnterAsync(Abuser));
            return places;
        }

        // Each guesser tries twice, well within its limits, but all of them at once and more than the queue holds.
        foreach (var round in Enumerable.Range(0, 2))
        {
            var places = await TakeEveryPlace();
            // ToList starts all the sign-ins now; without it they would start only when awaited,
            // after the places are free.
            var guesses = guessers.Select(from => SignInAsync($"guess-{round}", from)).ToList();
            // The owner comes in the second round, behind guessers who have all failed or been
            // refused once already.
            var owner = round == 1 ? SignInAsync(Password, Home) : null;
            places.ForEach(place => place.Dispose());
            Assert.All(await Task.WhenAll(guesses), guess => Assert.Contains(guess.Status, (int[])[403, 429]));
            if (owner is not null)
                Ok(await owner);
        }
    }

    [Fact]
    public void An_address_holds_only_so_many_sockets_at_once_and_nobody_else_is_held_back()
    {
        // The addresses all differ but share one /64, so the limit is reached only if they are
        // counted together.
        var subnet = Enumerable.Range(1, HeldSockets.MostAtOnce).Select(i => IPAddress.Parse($"2001:db8:1:2::{i:x}")).ToList();
        var held = subnet.ConvertAll(from => Backend.HoldSocket(from));

        Assert.All(held, Assert.NotNull);
        Assert.Null(Backend.HoldSocket(IPAddress.Parse("2001:db8:1:2::ffff")));
        using (var elsewhere = Backend.HoldSocket(IPAddress.Parse("2001:db8:1:3::1")))
            Assert.NotNull(elsewhere);

        held[0]!.Dispose();
        // Disposing twice must give back one place, not two: the next hold succeeds and the one
        // after it is refused.
        held[0]!.Dispose();
        // The new place goes into the list so that the last line releases it with the others.
        Assert.NotNull(held[0] = Backend.HoldSocket(subnet[0]));
        Assert.Null(Backend.HoldSocket(subnet[1]));
        held.ForEach(place => place!.Dispose());
    }

    [Fact]
    public async Task More_addresses_than_the_hashing_queue_holds_cannot_keep_an_owner_out_by_asking_again()
    {
        SignUp(Sana);
        // Thirty more addresses than the queue has room for, so even one request from each
        // overfills it.
        var guessers = Enumerable.Range(1, Settings.Limits.HashQueue + 30).Select(i => new IPAddress([198, 18, 1, (byte)i])).ToList();
        Task<WireResponse> SignInAsync(string password, IPAddress from) => Backend.HandleAsync(
            new WireRequest("POST", Routes.SignIn, WireJson.Write(new PasswordLogin(Sana, password))), from).AsTask();
        List<IDisposable> places = [];
        for (var place = 0; place < Settings.Limits.HashesAtOnce; place++)
            places.Add(await Backend.Hashing.EnterAsync(Abuser));

        // Every guesser asks three times while nothing is hashed, so the queue fills with the first to come.
        var guesses = Enumerable.Range(0, 3).SelectMany(round => guessers.Select(from => SignInAsync($"guess-{round}", from))).ToList();
        // The owner asks last, when the queue is already full, and places are released only
        // afterwards. Getting in therefore means that a full queue still made room for a newcomer.
        var owner = SignInAsync(Password, Home);
        places.ForEach(place => place.Dispose());

        Ok(await owner);
        Assert.All(await Task.WhenAll(guesses), guess => Assert.Contains(guess.Status, (int[])[403, 429]));
    }

    /// <summary>
    /// Returns the running task, so that a test can keep many sign-ups waiting at once.
    /// </summary>
    Task<WireResponse> SignUpAsync(string email, IPAddress from) => Backend.HandleAsync(
        new WireRequest("POST", Routes.SignUp, WireJson.Write(new PasswordLogin(email, Password))), from).AsTask();

    /// <summary>
    /// Errors such as 401 or 404 count as answered, because the limits are about whether a request
    /// is dealt with and not about whether it succeeds.
    /// </summary>
    static bool Answered(WireResponse response) => response.Status != 429;
}
