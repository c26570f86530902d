/*
 * Tests how a player's document is read and changed, both by a PATCH and by a queue of works sent
 * to UploadWorks. The tests create guests through the rig, set up special states through
 * Backend.Inspect, and then judge the stored player rather than the answer alone. Buy and Wear
 * write the entries of a queue. The last tests follow a push token from player to player and check
 * what a blocked player may still do.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server;

public class DocumentTests : BackendRig
{
    [Fact]
    public void OthersReadADocumentWithoutItsPrivateFields()
    {
        var (sana, bilal) = (NewGuest(), NewGuest());
        Upgrade(sana, referral: Stored(bilal).SUid);
        Ok(Patch(sana, """{"DisplayName":"ثنا","Flag":135,"EpNumbers":"03001234567","Nt":"token"}"""));
        Backend.Inspect.Edit(sana.Uid, player => player.BlockReason = player.BlockedBy = player.MessageForBlockedUser = "x");

        var seen = Document(sana, bilal);
        // Except leaves the keys that the owner sees and the other player does not. The order
        // ignores case, so BlockedBy comes before BlockReason; an ordinal order would put the
        // capital R first.
        Assert.Equal(["BlockedBy", "BlockReason", "EpNumbers", "Invite", "MessageForBlockedUser", "Nt", "Number"],
            Document(sana).Keys.Except(seen.Keys).Order(StringComparer.OrdinalIgnoreCase));
        Assert.Equal(("ثنا", 135L), (seen["DisplayName"], seen["Flag"]));

        // A search by SUid must show another player the same reduced view as a read by id, and
        // without a token there is no reading at all.
        var found = Ok(Get(Routes.Query(Routes.Users, "SUid", Stored(sana).SUid), bilal));
        Assert.Equal($$"""{"documents":[{"id":"{{sana.Uid}}","data":{{Stored(sana).ForOthers().ToJson()}}}]}""", found);
        Assert.Equal(401, Get(Routes.Document(Routes.Users, sana.Uid)).Status);
    }

    [Theory]
    [InlineData("\"Coins\":999999")]
    [InlineData("\"AvatarURL\":\"49\"")]
    [InlineData("\"Flag\":203")]
    [InlineData("\"Flag\":\"1\"")]
    [InlineData("\"PlaytimeMinutes\":-1")]
    [InlineData("\"DisplayName\":\" \"")]
    [InlineData("\"DisplayName\":\"a\\nb\"")]
    [InlineData("\"DisplayName\":\"12345678901234567890123456789012345678901\"")]
    [InlineData("\"SUid\":\"short\"")]
    [InlineData("\"SUid\":\"TAKENTAKEN12\"")]
    public void ARefusedChangeChangesNothing(string change)
    {
        var sana = NewGuest();
        // This gives another guest the id that the last case asks for, so that case fails for
        // being taken and not for its form.
        Ok(Patch(NewGuest(), """{"SUid":"TAKENTAKEN12"}"""));
        var before = Stored(sana).ToJson();

        // UpdatedByVersion travels along so that a partly applied change would show up in the
        // comparison.
        ErrorOf(Patch(sana, $$"""{"UpdatedByVersion":"9",{{change}}}"""));
        // The purchase of 26 stands first in the queue, so the refusal of the second work must
        // leave no trace of it either.
        ErrorOf(TryCall(sana, FunctionNames.UploadWorks, $$$"""{"works":[{{{Buy(26)}}},{"type":4,"data":{{{{change}}}}}]}"""));
        Assert.Equal(before, Stored(sana).ToJson());
    }

    [Fact]
    public void NobodyChangesAnotherPlayersDocument() =>
        Assert.Equal(WireError.PermissionDenied, ErrorOf(Patch(NewGuest(), """{"Flag":1}""", uid: NewGuest().Uid)));

    [Fact]
    public void AQueueSentTwiceIsChargedOnceAtTheServersPrice()
    {
        var sana = NewGuest();
        var works = $$$"""{"works":[{{{Buy(26)}}},{{{Wear("25")}}},{"type":4,"data":{"DisplayName":"Sana"}}]}""";
        Call(sana, FunctionNames.UploadWorks, works);
        Call(sana, FunctionNames.UploadWorks, works);

        var player = Stored(sana);
        // The queue names no price, so the 993 coins come from the server's own. A second charge
        // would lower them, and Single would throw on a second copy of the avatar.
        Assert.Equal((993, 26, "25", "Sana"), (player.Coins, player.OwnedAvatar.Single(), player.AvatarURL, player.DisplayName));
    }

    [Theory]
    [InlineData("49")]
    [InlineData("-1")]
    [InlineData("https://elsewhere.example/me.png")]
    public void APictureThatIsNotOnesOwnIsNotWorn(string avatar)
    {
        var sana = NewGuest();
        Backend.Inspect.SetBalance(sana.Uid, CurrencyType.Coins, 9);
        var before = Stored(sana).ToJson();

        // Call asserts success, so unlike a refused change this queue is accepted and yet does
        // nothing: 9 coins do not buy avatar 50, and the picture is not worn.
        Call(sana, FunctionNames.UploadWorks, $$"""{"works":[{{Buy(50)}},{{Wear(avatar)}}]}""");
        Assert.Equal(before, Stored(sana).ToJson());
    }

    [Fact]
    public void ADeviceGetsOnlyThePushesOfItsLatestPlayer()
    {
        const string Token = "a-push-token-of-some-length";
        var (device, earlier, later) = (OpenDevice(Token), NewGuest(), NewGuest());
        // Both players register the same token, and the order matters: the later one takes the
        // device over.
        foreach (var user in new[] { earlier, later })
            Ok(Patch(user, $$"""{"Nt":"{{Token}}"}"""));

        Backend.Notify(earlier.Uid, "For the earlier", "");
        Backend.Notify(later.Uid, "For the later", "");
        // Two waits give the back end two ticks, so a push wrongly sent to the earlier player
        // would have its chance to arrive and make Single throw.
        Wait(TimeSpan.FromSeconds(1));
        Wait(TimeSpan.FromSeconds(1));

        Assert.Equal("For the later", device.Messages.Single().Push!.Title);
    }

    [Fact]
    public void ABlockedPlayerCanBeReactivatedButNotPaid()
    {
        var sana = NewGuest();
        Backend.Inspect.Edit(sana.Uid, player => (player.AccountStatus, player.ReversedDiamonds) = ("Blocked", 51));

        // Tuple members are evaluated from left to right, so Stored reads the player after the
        // reactivation has cleared the 51 diamonds. The daily reward is refused even then.
        Assert.Equal((true, 0), (Call(sana, FunctionNames.ReactivateAccount), Stored(sana).ReversedDiamonds));
        Assert.Equal(WireError.PermissionDenied, ErrorOf(TryCall(sana, FunctionNames.CollectDailyReward)));
    }

    static string Buy(int number) => $$$"""{"type":1,"data":{"index":0,"data":{{{number}}}}}""";

    static string Wear(string avatar) => $$$"""{"type":3,"data":{"index":0,"data":"{{{avatar}}}"}}""";
}
