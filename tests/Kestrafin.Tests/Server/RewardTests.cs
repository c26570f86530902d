/*
 * Tests what players are paid and charged: daily rewards, spins, phone number gifts, invitations,
 * transfers and the wallet page. The tests act as guests calling the server's functions, then
 * compare the answer codes with the stored balances and documents. Time passes by moving the rig's
 * Clock, so day limits and intervals are tested to the second. Collect, Spin and Claim wrap the
 * calls used most, and Race sends one request from many threads at once.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server;

public class RewardTests : BackendRig
{
    [Fact]
    public void TheCalendarPaysFourteenDaysAndStartsAgain()
    {
        var sana = NewGuest();
        // The first call of a day answers with the day's number and pays; the second answers -1,
        // so the totals below hold one payment a day.
        for (var day = 1L; day <= 14; day++, Clock.Advance(TimeSpan.FromDays(1)))
            Assert.Equal((day, -1L), (Collect(sana), Collect(sana)));

        Assert.Equal((2000, 20), (Stored(sana).Coins, Stored(sana).Pkr));
        Assert.Equal([11, 21, 29, 14, 26], Stored(sana).OwnedAvatar);
        Assert.Equal(1L, Collect(sana));
    }

    [Fact]
    public void TheDayChangesAtSevenInTheEveningUtcAndAMissedDayResets()
    {
        var sana = NewGuest();
        object? CollectAt(int day, int hour, int minute)
        {
            Clock.SetUtcNow(new DateTimeOffset(2030, 3, day, hour, minute, 0, TimeSpan.Zero));
            return Collect(sana);
        }

        // The calls run in the order written. 18:59 on the 1st is still the first day and 19:00
        // starts the second; 18:59 on the 3rd belongs to the third, which began at 19:00 on the
        // 2nd. The day from 19:00 on the 3rd is missed, so the 4th at 19:00 counts as 1 again.
        Assert.Equal([1L, -1L, 2L, 3L, 1L],
            new[] { CollectAt(1, 12, 0), CollectAt(1, 18, 59), CollectAt(1, 19, 0), CollectAt(3, 18, 59), CollectAt(4, 19, 0) });
    }

    [Fact]
    public void ASpinIsChargedPaysItsSectorAndKeepsItsInterval()
    {
        // Only index 10 has any weight, so a paid spin can draw nothing else and the results are
        // predictable.
        int[] onlySectorTen = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0];
        Restart(settings => settings with { SpinWeights = [.. Enumerable.Repeat(onlySectorTen, 7)] });
        var sana = NewGuest();
        Backend.Inspect.SetBalance(sana.Uid, CurrencyType.Diamonds, 50);

        // The second spin of wheel 2 gives -3 because its interval is running, while wheel 0 still
        // pays, so intervals are kept per wheel. Indexes 7 and -1 lie outside the seven wheels and
        // give -1.
        Assert.Equal([10L, -3L, -2L, 10L, -1L, -1L], new[] { 2, 2, 3, 0, 7, -1 }.Select(wheel => Spin(sana, wheel)));
        Assert.Equal((1080, 15), (Stored(sana).Coins, Stored(sana).Pkr));

        // One second short of an hour after its spin, wheel 0 still refuses; at the full hour it
        // pays again.
        Clock.Advance(TimeSpan.FromMinutes(60) - TimeSpan.FromSeconds(1));
        Assert.Equal(-3L, Spin(sana, 0));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(10L, Spin(sana, 0));
    }

    [Fact]
    public async Task TwentySimultaneousRequestsPayOnce()
    {
        var (sana, bilal) = (NewGuest(), NewGuest());
        var suid = Stored(sana).SUid;
        Assert.Single(await Race(() => Upgrade(bilal, referral: suid)["code"]), code => code is 3L);
        // Without a top-up by the invited player there would be nothing to claim, and the claim
        // race below would have no winner.
        Backend.Transfers.TopUp(Stored(bilal).SUid, 1000, "first");

        Assert.Single(await Race(() => Collect(sana)), day => day is not -1L);
        Assert.Single(await Race(() => Claim(sana, bilal)), reply => reply is not """{"c":1}""");
        Assert.Single(await Race(() => Spin(sana, 1)), sector => sector is not -3L);
        // One row for each cause shows that the losing requests left no trace in the ledger; the
        // winning spin writes two, its charge and its prize.
        Assert.Equal(["welcome", "daily", "invitation", "spin-entry", "spin-prize"],
            Backend.Inspect.LedgerOf(sana.Uid).Select(row => row.Cause.Split(':')[0]));
    }

    [Fact]
    public void AnUpgradeRefusesBadInputWithoutSavingAndGivesItsGiftOnce()
    {
        var (sana, bilal) = (NewGuest(), NewGuest());
        var before = Stored(sana).ToJson();

        Assert.Equal(6L, Upgrade(sana, "0344")["code"]);
        // Malformed text and the player's own id both give 7, while a plausible id that nobody has
        // gives 10.
        Assert.Equal([7L, 7L, 10L],
            new[] { "abc", Stored(sana).SUid, "NOBODY000000" }.Select(r => Upgrade(sana, Number, r)["code"]));
        Assert.Equal(before, Stored(sana).ToJson());

        Assert.Equal((1L, 9L), (Upgrade(sana)["code"], Upgrade(sana, "03000000000")["code"]));
        Assert.Equal((1100, 20, 20), (Stored(sana).Coins, Stored(sana).Pkr, Stored(sana).Analytics.NumReward));
        // Sana holds the number by now, so Bilal is told whose account it is and gets nothing.
        Assert.Equal($$"""{"code":11,"suid":"{{Stored(sana).SUid}}","providers":[{"id":"GUEST_ACCOUNT","email":""}]}""",
            WireValue.ToJson(Upgrade(bilal)));
    }

    [Fact]
    public void OnlyANewPlayerIsReferredAndOnlyADiamondFreeOneIsGifted()
    {
        var (inviter, old, rich) = (Stored(NewGuest()).SUid, NewGuest(), NewGuest());
        Backend.Inspect.SetBalance(rich.Uid, CurrencyType.Diamonds, 1);
        // A single diamond is enough to have the referral refused with 7, and the plain upgrade
        // then succeeds with 0, not the 1 of a gifted one.
        Assert.Equal((7L, 0L), (Upgrade(rich, Number, inviter)["code"], Upgrade(rich)["code"]));

        Clock.Advance(TimeSpan.FromHours(49));
        // The rich player has taken Number, so another is used here, leaving the age of 49 hours
        // as the ground for refusal.
        Assert.Equal(7L, Upgrade(old, "03000000000", inviter)["code"]);
    }

    [Fact]
    public void SettingANumberTheOlderWayAnswersInWords()
    {
        var (sana, bilal) = (NewGuest(), NewGuest());
        object? Set(AuthUser user, string number) => Call(user, FunctionNames.SetUniqueNumber, $$"""{"number":"{{number}}"}""");

        // The same number gives a reward the first time, an error when its holder repeats it, and
        // the holder's id when someone else tries it.
        Assert.Equal(["SuccessReward", "Error", Stored(sana).SUid],
            new[] { Set(sana, Number), Set(sana, Number), Set(bilal, Number) });
        Restart(settings => settings with { Config = settings.Config with { NewUserReward = false } });
        // With the reward switched off the number is still accepted, but Bilal stays at 0; the 50
        // are what Sana earned before the restart.
        Assert.Equal(("Success", 50, 0), (Set(bilal, "03000000000"), Stored(sana).Pkr, Stored(bilal).Pkr));
    }

    /// <summary>
    /// The first top-up earns 50 and the withdrawal 10, and the second top-up adds nothing. Claimed
    /// early, the 50 are gone and the last claim pays 10; otherwise it pays 60 at once. The total
    /// is the same.
    /// </summary>
    [Theory]
    [InlineData(true, """{"c":0,"r":10,"C":2,"S":4}""")]
    [InlineData(false, """{"c":0,"r":60,"C":2,"S":4}""")]
    public void AnInviterEarnsFromTheFirstTopUpAndWithdrawal(bool claimsEarly, string lastClaim)
    {
        const string Nothing = """{"c":1}""";
        var (sana, bilal) = (NewGuest(), NewGuest());
        var (suid, name) = (Stored(bilal).SUid, Stored(bilal).DisplayName);
        Upgrade(bilal, referral: Stored(sana).SUid);
        Assert.Equal(Nothing, Claim(sana, bilal));

        Backend.Transfers.TopUp(suid, 1000, "first");
        Backend.Transfers.TopUp(suid, 9000, "second");
        // A guest who did not invite Bilal gets nothing, though a reward is waiting.
        Assert.Equal(Nothing, Claim(NewGuest(), bilal));
        if (claimsEarly)
            Assert.Equal("""{"c":0,"r":50,"C":1,"S":2}""", Claim(sana, bilal));
        Backend.Transfers.Withdraw(suid, 500, "third");

        Assert.Equal((lastClaim, Nothing, 60), (Claim(sana, bilal), Claim(sana, bilal), Stored(sana).Pkr));
        Assert.Equal($$$$"""{"Se":{"{{{{suid}}}}":{"S":4,"C":2,"Br":50,"Sr":10,"N":"{{{{name}}}}"}}}""",
            WireValue.ToJson(Document(sana)["Invite"]));
        Assert.Equal(Stored(sana).SUid, ((Map)Document(bilal)["Invite"]!)["I"]);
    }

    [Fact]
    public void ATransferIsRecordedOnceNeverOverdrawsAndPushesTheBalance()
    {
        const string Token = "a-push-token-of-some-length";
        var (sana, device) = (NewGuest(), OpenDevice(Token));
        var suid = Stored(sana).SUid;
        Ok(Patch(sana, $$"""{"Nt":"{{Token}}"}"""));

        // The id is accepted in lower case and with a dash in it.
        Assert.Equal(100, Backend.Transfers.TopUp(suid.Insert(4, "-").ToLowerInvariant(), 100, "once"));
        // The reference alone marks a repeated transfer, so a second "once" is refused and the
        // balance stays at 100, which makes 101 too much to withdraw.
        Assert.Throws<Refusal>(() => Backend.Transfers.TopUp(suid, 100, "once"));
        Assert.Throws<Refusal>(() => Backend.Transfers.Withdraw(suid, 101, "too much"));
        Assert.Throws<Refusal>(() => Backend.Transfers.Withdraw(suid, -1, "negative"));
        Wait(TimeSpan.FromSeconds(1));

        // Exactly one message also proves that the three refused transfers pushed nothing.
        var push = device.Messages.Single().Push!;
        Assert.Equal(("100", 100), (push.Data["d"], Stored(sana).Analytics.GetDiamonds));
        Assert.Matches("credited.*diamonds", push.Body);
    }

    [Fact]
    public void TheWalletPageTrustsOnlyItsTokenAndNotForLong()
    {
        var sana = NewGuest();
        Ok(Patch(sana, """{"DisplayName":"<b>Sana</b>"}"""));
        object? TokenFor(AuthUser holder) => Call(sana, FunctionNames.CreateWebToken, $$"""{"suid":"{{Stored(holder).SUid}}"}""");
        // The page's data claims 777777 diamonds, yet the page must show the stored 0. The data is
        // encrypted with the proper key even for a made-up token, so it is the token that gets
        // refused.
        WireResponse Page(object? token) => Get($"{Routes.WalletPage}?data=" + Uri.EscapeDataString(
            SimpleCrypt.Encrypt($$"""{"t":"{{token}}","diamonds":777777}""", Settings.Product.WalletPageKey)));

        var token = TokenFor(sana);
        Assert.Matches(@"&lt;b&gt;Sana&lt;/b&gt;[\s\S]*>0 diamonds[\s\S]*No payment provider", Ok(Page(token)));
        Assert.Equal(("Invalid", 403), (TokenFor(NewGuest()), Page("made-up").Status));

        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(403, Page(token).Status);
    }

    object? Collect(AuthUser user) => Call(user, FunctionNames.CollectDailyReward);

    object? Spin(AuthUser user, int wheel) => Call(user, FunctionNames.Spin, $$"""{"spinIndex":{{wheel}}}""");

    string Claim(AuthUser inviter, AuthUser invited) =>
        WireValue.ToJson(Call(inviter, FunctionNames.ClaimInviteReward, $$"""{"suid":"{{Stored(invited).SUid}}"}"""));

    static async Task<T[]> Race<T>(Func<T> request)
    {
        const int Racers = 20;
        using var start = new Barrier(Racers);
        // Each racer gets a thread of its own, since the barrier opens only when all twenty have
        // arrived and pool threads might come too slowly. The query is lazy: WhenAll starts the
        // tasks by enumerating it.
        var racers = Enumerable.Range(0, Racers).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return request();
        }, TaskCreationOptions.LongRunning));
        return await Task.WhenAll(racers);
    }
}
