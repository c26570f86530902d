/*
 * Follows an invitation from the shared link to the rewards that the inviter claims when her
 * friend buys and sells diamonds. The first walk uses a second phone and real transfers on the
 * server. The others write an invitation straight into the phone's copy of the player through
 * List, which reaches card states quickly but leaves the server knowing nothing of them.
 */
using Kestrafin.Server.Players;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

public sealed class InvitationTests : RewardWalk
{
    const string Friend = "AAAABBBBCCCC";

    [Fact]
    public void AnInvitedFriendsTopUpAndWithdrawalAreEachClaimedOnce()
    {
        Tap("Invite", "Copy code");
        // The copied code is the stored id with dashes put in, so they are taken out before
        // comparing.
        Assert.Equal(Stored.SUid, Sana.Device.Clipboard.Replace("-", ""));
        Tap("Share Link");
        // The shared text ends with the link on a line of its own.
        var link = Sana.Device.Clipboard.Split('\n')[^1];
        var friend = JoinBy(link);
        Acknowledge("Invitation Accepted");
        Assert.Contains($"Jab '{friend.DisplayName}' diamond khareedy gaa to apko reward mily ga.", TextsOf(friend.SUid));

        // A purchase of 1000 earns the inviter 50, and the withdrawal of 500 below earns 10, so
        // the balance goes from 50 to 60.
        World.Server.Backend.Transfers.TopUp(friend.SUid, 1000, "in");
        Acknowledge("Invitation Reward");
        Assert.Equal(["Bought 1K", "Got 50", "Claim"], TextsOf(friend.SUid)[2..]);
        Claim("ClaimBought", balance: 50);

        World.Server.Backend.Transfers.Withdraw(friend.SUid, 500, "out");
        Acknowledge("Invitation Reward");
        Assert.Equal(["Bought 1K", "Got 50", "Sold 500", "Got 10", "Claim"], TextsOf(friend.SUid)[2..]);
        Claim("ClaimSold", balance: 60);

        // After a restart the card can no longer rest on what the screen remembered; both claims
        // must come back from the stored player.
        Sana.Restart();
        Sana.WaitForHome();
        Tap("Settings", "Invite", "Completed");
        Assert.Equal(["Bought 1K", "Got 50", "Sold 500", "Got 10"], TextsOf(friend.SUid)[2..]);
    }

    /// <summary>
    /// A null tab means that the friend has no card anywhere, not even under All. Empty marks mean
    /// a card without marks, and the comparison keeps the two apart: a missing card gives null, a
    /// bare one an empty string. For example, status 2 with claimed 1 shows "Claimed" under All and
    /// Invited, and null under the other two tabs.
    /// </summary>
    [Fact]
    public void EachStateStandsUnderItsTabWithItsMarks()
    {
        (int Status, int Claimed, string? Tab, string Marks)[] states =
        [
            (1, 0, "Invited", ""),
            (2, 0, "ClaimTab", "ClaimBought"),
            (2, 1, "Invited", "Claimed"),
            (3, 0, "Invited", "ClaimBought Waiting"),
            (4, 1, "ClaimTab", "Claimed ClaimSold"),
            (4, 2, "Completed", "Claimed Claimed"),
            (5, 1, "Completed", "Claimed Canceled"),
            (6, 0, null, ""),
        ];
        Tap("Invite");
        foreach (var (status, claimed, home, marks) in states)
        {
            List(status, claimed);
            foreach (var tab in new[] { "All", "Invited", "ClaimTab", "Completed" })
            {
                Sana.Tap(tab);
                // The marks are node names in tree order, so their order in the table matters too.
                var shown = Sana.Driver.Find(Friend)?.SelfAndDescendants().Select(node => node.Name)
                    .Where(name => name.StartsWith("Claim") || name is "Waiting" or "Canceled");
                Assert.Equal(home is not null && (tab == home || tab == "All") ? marks : null,
                    shown is null ? null : string.Join(' ', shown));
            }
        }
    }

    [Fact]
    public void AFailedOrRefusedClaimPaysNothing()
    {
        Tap("Invite");
        List(status: 2, claimed: 0);
        // The total is worked back from the reward: 7 at the 5 percent seen in the first walk,
        // where 1000 earned 50, makes 140.
        Assert.Contains("Bought 140", TextsOf(Friend));
        Sana.Network.Drop();
        Tap("ClaimBought");
        Acknowledge("Network error!");

        Sana.Network.Restore();
        // The network is back, but the invitation exists only on the phone, so the server refuses
        // the claim and the balances must stay as they were.
        Tap("ClaimBought");
        Sana.WaitToSee("Unknown error!\nPlease try again after restart your Kestrafin game.\n\nResponse: 1");
        AssertMirrorEqualsServer();
    }

    /// <summary>
    /// The settings are fixed when a world is made, so this walk builds its own. With no percentage
    /// to divide the rewards by, the totals must read 0.
    /// </summary>
    [Fact]
    public void APercentageOfZeroShowsATotalOfZero()
    {
        using var world = new World(settings: settings => settings with { Config = settings.Config with { Invite = default } });
        var phone = world.AddPhone("Omar").EnterLobby();
        phone.Tap("Invite");
        List(phone, status: 4, claimed: 0);

        Assert.Equal(["Bought 0", "Sold 0"], phone.Texts.Where(text => text.StartsWith("Bought") || text.StartsWith("Sold")));
    }

    /// <summary>
    /// Changes the phone's copy only, so a refresh from the server would undo it. Tapping All
    /// afterwards makes the page draw the new list.
    /// </summary>
    static void List(Phone phone, int status, int claimed)
    {
        phone.Run(() => FirebaseManager.SharedDocument!.Invite =
            new() { Se = new() { [Friend] = new() { N = "Bilal", S = status, C = claimed, Br = 7, Sr = 3 } } });
        phone.Tap("All");
    }

    void List(int status, int claimed) => List(Sana, status, claimed);

    /// <summary>
    /// Signs up a second player through the link and waits for the referral to be confirmed before
    /// reading the player from the server. The inviter's phone lives in the same world and gets its
    /// own notice meanwhile.
    /// </summary>
    Player JoinBy(string link)
    {
        var bilal = World.AddPhone("Bilal", new PhoneOptions { LaunchLink = link }).PlayAsGuest();
        bilal.Tap("Pakistan");
        bilal.Fill("03XXXXXXXXX", "03001234567");
        bilal.Tap("Save");
        bilal.Tap("Save");
        bilal.WaitToSee("Referral Code is added successfully!");
        return World.Server.Inspect.Player(bilal.UserId);
    }

    /// <summary>
    /// The balance is the total after the claim, not the amount claimed. The button must be gone,
    /// so that the same reward cannot be claimed again from the card.
    /// </summary>
    void Claim(string button, int balance)
    {
        Tap(button);
        Acknowledge("You Got");
        Assert.Null(Sana.Driver.Find(button));
        Assert.Equal(balance, Stored.Pkr);
        AssertMirrorEqualsServer();
    }
}
