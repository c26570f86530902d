/*
 * Follows accounts through their life: signing up and in, tokens, lock-outs, linking an e-mail,
 * password resets, social sign-in and one-time codes. The tests post requests to the backend, read
 * codes and links out of the last letter sent, and move the clock to make tokens, locks and codes
 * expire. Helpers at the end wrap the reset and one-time-code calls; a code has to be asked for
 * before it can be used. Many assertions run calls inside an array or a tuple, where their order
 * from left to right is part of the test.
 */
using System.Net;
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server;

public class AccountTests : BackendRig
{
    const string Sana = "sana@example.com";
    const string PushToken = "a-push-token-of-some-length";
    /// <summary>
    /// Derived from the push token, so that what the backend sends to this id reaches the socket
    /// opened with that token.
    /// </summary>
    static readonly string DeviceId = DeviceChannel.IdOf(PushToken);
    static readonly IPAddress Elsewhere = IPAddress.Parse("203.0.113.9");

    /// <summary>
    /// The first case differs from the stored e-mail only in case and still counts as taken. The
    /// third hides a line break inside a quoted name, which would start a new header if it reached
    /// a letter.
    /// </summary>
    [Theory]
    [InlineData(Routes.SignUp, "SANA@example.com", Password, WireError.EmailInUse)]
    [InlineData(Routes.SignUp, "bilal", Password, WireError.InvalidEmail)]
    [InlineData(Routes.SignUp, "\"a\nBcc: b\"@example.com", Password, WireError.InvalidEmail)]
    [InlineData(Routes.SignUp, "bilal@example.com", "short", WireError.WeakPassword)]
    [InlineData(Routes.SignIn, "bilal@example.com", Password, WireError.UserNotFound)]
    [InlineData(Routes.SignIn, Sana, "secret2", WireError.WrongPassword)]
    public void ARefusedLoginSaysWhyAndMakesNoPlayer(string path, string email, string password, string error)
    {
        SignUp(Sana);

        Assert.Equal(error, ErrorOf(Post(path, new PasswordLogin(email, password))));
        Assert.Single(Backend.Inspect.Uids);
    }

    [Fact]
    public void NoPasswordOrTokenIsStoredAndEqualPasswordsHashDifferently()
    {
        var token = SignUp(Sana).Token!;
        NewGuest();

        var stored = Store.All<string>("SELECT password_hash FROM accounts UNION SELECT token_hash FROM sessions");
        // Two password hashes and two token hashes. UNION drops equal rows, so two equal hashes
        // would leave fewer than four.
        Assert.Equal(4, stored.Count);
        Assert.DoesNotContain(stored, text => text.Contains(Password) || text.Contains(token));
    }

    [Fact]
    public void ATokenLivesWhileItIsUsedAndEndsWithSignOut()
    {
        // Three sessions of one account, so whatever ends one of them can be seen to leave the
        // others alone.
        var (used, idle, signedOut) = (SignUp(Sana), UserOf(SignIn(Sana)), UserOf(SignIn(Sana)));
        Ok(Backend.Handle(new WireRequest("POST", Routes.SignOut, Token: signedOut.Token)));
        Assert.Equal(401, Get(Routes.CurrentUser, signedOut).Status);
        Assert.Equal(401, Backend.Handle(new WireRequest("POST", Routes.SignOut, Token: signedOut.Token)).Status);

        // The used token is asked for on day 60 and again on day 120, never resting more than 60
        // days. The idle one rests for all 120 and ends, so use is what keeps a token alive.
        Clock.Advance(TimeSpan.FromDays(60));
        Ok(Get(Routes.CurrentUser, used));
        Clock.Advance(TimeSpan.FromDays(60));

        Assert.Equal(used.Uid, UserOf(Get(Routes.CurrentUser, used)).Uid);
        Assert.Equal(401, Get(Routes.CurrentUser, idle).Status);
    }

    [Fact]
    public void WrongPasswordsLockAnEmailFromTheirAddressForAQuarterOfAnHour()
    {
        SignUp(Sana);
        LockOut();
        Wait(TimeSpan.FromMinutes(15));
        Ok(SignIn(Sana));
    }

    [Fact]
    public void ANewPasswordLiftsTheLockOfTheOldOnes()
    {
        SignUp(Sana);
        LockOut();
        // No time passes after the lock-out, so only the reset can have lifted it.
        Reset(AskForReset());
        Ok(SignIn(Sana, "renewed1"));
    }

    void LockOut()
    {
        for (var guess = 0; guess < Settings.Limits.FailedSignIns; guess++)
            Assert.Equal(WireError.WrongPassword, ErrorOf(SignIn(Sana, $"guess-{guess}")));
        // This is the right password, refused because the lock is checked whatever the password
        // is.
        Assert.Equal(WireError.TooManyRequests, ErrorOf(SignIn(Sana)));
    }

    [Fact]
    public void SignUpsAreLimitedByAddressExceptFromThisMachine()
    {
        // The name keeps the two runs' e-mails apart; otherwise the second run would fail on
        // addresses already in use.
        int Accepted(IPAddress from, string name) => Enumerable.Range(0, 40)
            .Count(i => Post(Routes.SignUp, new PasswordLogin($"{name}{i}@example.com", Password), from: from).IsSuccess);

        Assert.Equal((Settings.Limits.SignInsPerMinute, 40), (Accepted(Elsewhere, "far"), Accepted(IPAddress.Loopback, "near")));
    }

    [Fact]
    public void LinkingAnEmailReplacesTheGuestLoginOnce()
    {
        var guest = NewGuest();
        SignUp("taken@example.com");
        object? Link(string email) =>
            ((Map)Call(guest, FunctionNames.LinkEmail, $$"""{"email":"{{email}}","password":"another1"}""")!)["Code"];

        // The order counts: a taken e-mail is refused and leaves the guest as it was, the second
        // call links, and the third is refused because the guest already has an e-mail login.
        Assert.Equal([1L, 0L, 1L], new[] { "taken@example.com", Sana, "second@example.com" }.Select(Link));
        Assert.Equal(guest.Uid, UserOf(Post(Routes.Reauthenticate, new PasswordLogin(Sana, "another1"), guest)).Uid);
        // The guest's former e-mail no longer leads to any account, so the new login has replaced
        // it and not joined it.
        Assert.Equal(WireError.UserNotFound, ErrorOf(SignIn(guest.Providers[0].Email)));
        Assert.Equal("""{"providers":["password"]}""", Ok(Post(Routes.ProvidersOfEmail, new EmailRequest(Sana))));
    }

    [Fact]
    public void AResetWorksOnceAndEndsTheOldPasswordWithItsTokensAndSockets()
    {
        var sana = SignUp(Sana);
        var realtime = Open(Routes.Realtime, $$"""{"id":1,"op":"auth","token":"{{sana.Token}}"}""");
        var code = AskForReset();
        Assert.False(realtime.IsClosed);

        // The first reset uses up the code, so the second finds it expired. Its caller is an
        // unrelated guest, so none of Sana's sessions is spared.
        Assert.Equal([ResetCode.Changed, ResetCode.Expired], new[] { Reset(code, NewGuest()), Reset(code) });
        var renewed = UserOf(SignIn(Sana, "renewed1"));
        Assert.Equal(sana.Uid, renewed.Uid);
        Assert.Equal(WireError.WrongPassword, ErrorOf(SignIn(Sana)));
        Assert.Equal((401, true), (Get(Routes.CurrentUser, sana).Status, realtime.IsClosed));

        // The game that sets the password keeps its own token, and only that one.
        var other = UserOf(SignIn(Sana, "renewed1"));
        Assert.Equal(ResetCode.Changed, Reset(AskForReset(), renewed));
        Assert.Equal((200, 401), (Get(Routes.CurrentUser, renewed).Status, Get(Routes.CurrentUser, other).Status));
    }

    [Fact]
    public void AResetCodeExpiresAndAllowsFewGuesses()
    {
        SignUp(Sana);
        var stale = AskForReset();
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(ResetCode.Expired, Reset(stale));

        var guessed = AskForReset();
        // Five wrong codes use up the tries, after which even the right code is expired. The old
        // password still works at the end, since no reset went through.
        Assert.All(Enumerable.Range(0, 5), guess => Assert.Equal(ResetCode.Failed, Reset($"guess-{guess}")));
        Assert.Equal(ResetCode.Expired, Reset(guessed));
        Ok(SignIn(Sana));
    }

    [Fact]
    public void TheMailsLinkReachesTheAskingGameOnlyFromThatGamesAddress()
    {
        // The public address names this machine, so the product's web host has to appear in the
        // link's path, as the assertion on the link expects.
        Restart(settings => settings with { PublicUrl = "http://127.0.0.1:5000/" });
        SignUp(Sana);
        var game = OpenDevice(PushToken);
        var code = AskForReset();
        var link = new Uri(LastLetter(@"http\S+"));
        Assert.Contains(Settings.Product.WebHost + Routes.ResetLink, link.OriginalString);

        // The page answers both visitors with success, so only the messages at the game show
        // whether the link was passed on.
        Ok(Get(link.PathAndQuery, from: Elsewhere));
        Assert.Empty(game.Received);

        Ok(Get(link.PathAndQuery));
        Assert.Equal(Settings.Product.WebAddress($"{Routes.ResetLink}?email=sana%40example.com&oobCode={code}"),
            game.Messages.Single().Link);
    }

    [Theory]
    [InlineData(ProviderIds.Google, Routes.GoogleIdentity)]
    [InlineData(ProviderIds.Facebook, Routes.FacebookIdentity)]
    public void AStandInTokenSignsInOnceAndNeverIntoAPasswordAccount(string provider, string page)
    {
        Restart(settings => settings with { StandInIdentity = true });
        var (game, owner) = (OpenDevice(PushToken), SignUp(Sana));
        // Plays the provider's page: the answer reaches the game as a link, and the token is
        // whatever follows "_token=". Every call obtains a new token.
        SocialLogin Identify()
        {
            Ok(Get($"{page}/answer?device={DeviceId}&email={Sana}"));
            return new SocialLogin(provider, game.Messages.Last().Link!.Split("_token=")[1]);
        }

        var login = Identify();
        var social = UserOf(Post(Routes.SignInWithCredential, login));

        // The same e-mail does not join the two accounts: the social login makes a player of its
        // own.
        Assert.NotEqual(owner.Uid, social.Uid);
        Assert.Equal(WireError.InvalidCredential, ErrorOf(Post(Routes.SignInWithCredential, login)));
        // A used token is refused, but a new one for the same identity finds the same player. That
        // identity is therefore taken when the owner tries to link it.
        Assert.Equal(social.Uid, UserOf(Post(Routes.SignInWithCredential, Identify())).Uid);
        Assert.Equal(WireError.CredentialInUse, ErrorOf(Post(Routes.LinkCredential, Identify(), owner)));
        Assert.Equal("image/svg+xml", Get(Settings.Product.BackendPathOf(social.PhotoUrl!)!).ContentType);
    }

    [Fact]
    public void WithoutTheStandInTheGameIsToldAndNoTokenIsIssued()
    {
        var game = OpenDevice(PushToken);

        Assert.Equal(404, Get($"{Routes.GoogleIdentity}/answer?device={DeviceId}&email={Sana}").Status);
        // The page itself answers 404, yet the game still gets a link with an error, which it can
        // act on.
        Assert.Contains("?error=not_configured", game.Messages.Single().Link);
        Assert.Equal(WireError.NotConfigured,
            ErrorOf(Post(Routes.SignInWithCredential, new SocialLogin(ProviderIds.Google, "x"))));
    }

    [Fact]
    public void TheLookUpHidesAGuestsEmailAndIsRateLimited()
    {
        WireResponse LookUp() => Ciphered(Routes.ProviderLookup, $$"""{"number":"{{Number}}"}""");
        Assert.Equal("""{"code":404}""", Ok(LookUp()));

        Upgrade(NewGuest());
        // The guest's provider is named but its e-mail is left blank. The count below starts three
        // short: the look-up before the number was saved, the saving, and this look-up.
        Assert.Equal("""{"code":0,"providers":[{"id":"GUEST_ACCOUNT","email":""}]}""", Ok(LookUp()));
        // Saving the number drew on the same allowance, since its answer can name another holder.
        Assert.Equal(Settings.Limits.LookupsPerMinute - 3, Enumerable.Range(0, 100).Count(_ => LookUp().IsSuccess));
    }

    [Fact]
    public void AOneTimeCodeGivesAGuestsNumberAnEmailLogin()
    {
        var guest = NewGuest();
        Upgrade(guest);
        Assert.Equal("""{"code":0,"a":1}""", SendOtp());
        var code = LastLetter(@"\d{4}");

        // A wrong code does not use up the real one, which then works once and is refused the
        // second time.
        Assert.Equal("""{"code":2}""", Verify("none"));
        Assert.Equal("""{"code":0,"linkRes":{"code":0}}""", Verify(code));
        Assert.Equal("""{"code":1}""", Verify(code));
        Assert.Equal(guest.Uid, UserOf(SignIn(Sana)).Uid);

        // A whole day passes, so the refusal that follows cannot be the wait between codes.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("""{"code":-1}""", SendOtp());
    }

    [Fact]
    public void OneTimeCodesKeepTheirWaitsExpireAndAllowFewGuesses()
    {
        Upgrade(NewGuest());
        SendOtp();
        Clock.Advance(TimeSpan.FromSeconds(20));
        // The first wait is 120 seconds: after 20 of them, 100 are left. The refused request does
        // not restart it, as the step of 100 seconds below is enough.
        Assert.Equal("""{"code":1,"d":100}""", SendOtp());

        for (var guess = 0; guess < 5; guess++)
            Verify("none");
        // The right code is refused after five wrong ones.
        Assert.Equal("""{"code":3}""", Verify(LastLetter(@"\d{4}")));

        Clock.Advance(TimeSpan.FromSeconds(100));
        // The second code is sent and the wait grows to 360 seconds, which the request right after
        // it reports in full.
        Assert.Equal(["""{"code":0,"a":2}""", """{"code":1,"d":360}"""], new[] { SendOtp(), SendOtp() });
        Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal("""{"code":4}""", Verify(LastLetter(@"\d{4}")));
    }

    string SendOtp() => Ok(Ciphered(Routes.SendOtp, $$"""{"number":"{{Number}}","type":134}"""));

    string Verify(string otp) => Ok(Ciphered(Routes.VerifyOtp,
        $$"""{"number":"{{Number}}","type":134,"otp":"{{otp}}","email":"{{Sana}}","pass":"{{Password}}"}"""));

    string AskForReset()
    {
        Ok(Post(Routes.SendResetMail, new EmailRequest(Sana, DeviceId)));
        // The pattern looks behind for "oobCode=" and so returns only the code from the link in
        // the letter.
        return LastLetter(@"(?<=oobCode=)\w+");
    }

    /// <summary>
    /// The number arrives as a boxed long, so it is unboxed as one before it becomes a ResetCode.
    /// Without a caller the reset is made by nobody signed in, as from a mail link.
    /// </summary>
    ResetCode Reset(string code, AuthUser? caller = null) => (ResetCode)(long)((Map)Call(
        caller, FunctionNames.ResetPassword, $$"""{"email":"{{Sana}}","code":"{{code}}","nPass":"renewed1"}""")!)["code"]!;
}
