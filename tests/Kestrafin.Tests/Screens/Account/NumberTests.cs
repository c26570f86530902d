/*
 * Takes simulated phones through linking a mobile number, with and without a referral code, and
 * checks the messages, the balances and the account that results. Entering the lobby from Pakistan
 * leaves the number form open, so a story either fills it at once or taps Close to reach another
 * way in. Forged server answers come from Answer in the base class and stay in force until the
 * phone's interception is replaced. A fresh account holds 1000 coins and no diamonds, and the
 * expected balances build on that.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Account;
using Kestrafin.Screens.Account.Numbers;
using Kestrafin.Services;
using Kestrafin.Services.Sharing;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

public sealed class NumberTests : AccountWalk
{
    const string Referral = "XXXX-XXXX-XXXX";

    /// <summary>
    /// Dashes typed by the player are dropped and set anew after each fourth character, but only
    /// once another character follows, so ABCD- loses its dash. The last case has fourteen letters
    /// and digits, of which the first twelve are kept.
    /// </summary>
    [Theory]
    [InlineData("abcd", "ABCD")]
    [InlineData("ABCD-", "ABCD")]
    [InlineData("abcd1234", "ABCD-1234")]
    [InlineData("a-bcd1234efghij", "ABCD-1234-EFGH")]
    public void A_share_id_is_grouped_as_it_is_typed(string typed, string shown) => Assert.Equal(shown, SuidCode.Format(typed));

    [Fact]
    public void A_referral_gets_through_after_every_slip_and_the_gift_is_paid_once()
    {
        var inviter = World.PlayerOf(World.AddGuest("Bilal")).SUid;
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        var own = Utility.ViewableSuid(World.PlayerOf(sana).SUid);
        // The second and third slips hold the same twelve characters as the code sent further
        // down, but without its dashes. The last one has the right form and is refused because it
        // is the player's own.
        foreach (var slip in new[] { "abcd", "abcdefgh1234", "abcd efgh 1234", own })
        {
            sana.Fill(Referral, slip);
            sana.Tap("Save");
            sana.Dismiss("Incorrect Referral Code!");
        }

        sana.Fill(Referral, "abcd-efgh-1234");
        sana.SaveNumber("0244123456");
        sana.WaitToSee("Please enter a valid Easypaisa Number!");
        sana.Fill("03XXXXXXXXX", Number);
        sana.Tap("Save");
        sana.WaitToSee("Press Save again");
        // The first Save only asks for a second one. The count shows that the server has heard
        // nothing yet, neither from this press nor from the earlier slips.
        Assert.Equal(0, sana.CountRequests(FunctionNames.UpgradeAccount));
        sana.Tap("Save");
        AssertEndsIn(sana, "Wrong Referral Code (ABCDEFGH1234)!");

        // The link carries the inviter's id, so the number can now be saved without filling in the
        // referral field again. The wrong code before it has not used up the player's chance.
        sana.Device.OpenLink(sana.Device.Product.WebAddress($"{Routes.InviteLink}?sid={inviter}"));
        sana.SaveNumber(Number);
        AssertEndsIn(sana, "Referral Code is added successfully!");
        sana.Dismiss("You Got");
        // The gift is 100 coins and 20 diamonds on top of 1000 and 0. The same figures after the
        // restart show that it was not paid a second time.
        AssertBalances(sana, 1100, 20);
        AssertLinked();

        sana.Restart();
        AssertBalances(sana.WaitForHome(), 1100, 20);
        AssertLinked();
        Assert.False(sana.Sees("Link Number"));

        // Reads the phone's mirror of the account, so it also shows that the link has come back
        // from the server.
        void AssertLinked() => Assert.Equal((Number, inviter), sana.Ask(static () =>
            (FirebaseManager.SharedDocument!.Number, FirebaseManager.SharedDocument.Invite!.I)));
    }

    [Fact]
    public void After_two_days_a_referral_is_too_late_but_the_number_is_not()
    {
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        sana.Fill(Referral, "abcdefgh1234");
        // The server is down while the clock jumps 50 hours, just past the two days. The form
        // stays open on the phone with its code filled in, so the refusal comes from Save and not
        // from a missing field.
        World.Server.Stop();
        World.Clock.Advance(TimeSpan.FromHours(50));
        World.Server.Start();
        sana.Tap("Save");
        sana.Dismiss("Can't apply referral code!");

        sana.Tap("Close");
        Reopen(sana);
        // The reopened form no longer offers the referral field, yet the number itself can still
        // be linked.
        Assert.False(sana.Sees("Referral code"));
        sana.SaveNumber(Number);
        AssertEndsIn(sana, "Your Mobile number is linked successfully!");
    }

    [Fact]
    public void A_failure_or_refusal_ends_in_its_message_and_changes_nothing()
    {
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        // The cases are a 503, two refusals by code and a result of the wrong type. Each must
        // leave 1000 coins and no diamonds, and the form is opened again for the next one.
        foreach (var (body, message) in new[]
        {
            (null, "Network error, Please restart game!\n\nError: "),
            ("""{"result":{"code":6}}""", $"Please input your Easypaisa number ({Number}) in correct format!"),
            ("""{"result":{"code":4}}""", "Something went wrong...\nPlease restart your game!"),
            ("""{"result":"?"}""", "Something went wrong...\nPlease restart your game!"),
        })
        {
            Answer(sana, FunctionNames.UpgradeAccount, body);
            sana.SaveNumber(Number);
            AssertEndsIn(sana, message);
            AssertBalances(sana, 1000, 0);
            Reopen(sana);
        }

        sana.FailRequests();
        // The server does its work but the phone does not hear of it, so the player sees a network
        // error and tries again. The second attempt finds the number saved, and the balance after
        // the restart shows one gift.
        sana.Network.LoseNextReplyTo(FunctionNames.UpgradeAccount);
        sana.SaveNumber(Number);
        AssertEndsIn(sana, "Network error");
        Reopen(sana);
        sana.SaveNumber(Number);
        AssertEndsIn(sana, "Number already saved!");
        sana.Restart();
        AssertBalances(sana.WaitForHome(), 1100, 20);
    }

    [Fact]
    public void A_number_held_by_this_phones_guest_leads_back_to_that_account()
    {
        var sana = World.AddPhone("Sana").EnterWithNumber(Number);
        var guest = World.PlayerOf(sana);
        // The guest account with the number stays known to this phone after the logout. The new
        // e-mail account then asks for the same number and is shown the guest's id.
        sana.LogOut();
        sana.SendSignUpForm(sana.Email);
        sana.Tap("Pakistan");
        sana.SaveNumber(Number);
        sana.WaitToSee($"Id: {guest.SUid}");

        sana.Tap(" Guest \n Login ");
        sana.WaitToSee("Logging in to Guest account!");
        // The user id, and not just the lobby, proves that this is the old guest and not a new
        // one.
        Assert.Equal(guest.Uid, sana.WaitForHome().UserId);
    }

    [Fact]
    public void A_number_held_by_an_account_with_logins_lists_them_and_offers_to_sign_out()
    {
        var bilal = World.AddPhone("Bilal").EnterWithNumber(Number);
        bilal.LinkEmailInSettings(bilal.Email);
        bilal.Dismiss("Email linked successfully!");
        bilal.Tap("Settings");
        bilal.Tap("Link Google");
        bilal.AnswerIdentityPage("b@mail.example");
        bilal.Dismiss("linked successfully!");

        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        sana.SaveNumber(Number);
        // The logins are joined by a comma and a line break, and the last one ends in a full stop.
        sana.WaitToSee("karen:\n\nEmail SignIn: bilal@example.com,\nGoogle SignIn: b@mail.example.\n\nAgar ap");
        sana.Tap("Logout");
        sana.WaitToSee("Play as Guest");
    }

    [Fact]
    public void A_number_held_by_an_account_without_logins_still_ends_its_list_in_a_full_stop()
    {
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        // The answer is forged to get a holder with an empty list. The full stop then follows the
        // colon directly.
        Answer(sana, FunctionNames.UpgradeAccount, """{"result":{"code":11,"suid":"ABCD1234EFGH","providers":[]}}""");
        sana.SaveNumber(Number);
        sana.WaitToSee("dobara Login karen:.\n\nAgar ap");
    }

    [Fact]
    public void The_plain_pop_up_names_a_numbers_holder_and_pays_fifty_diamonds_for_a_free_one()
    {
        var holder = World.PlayerOf(World.AddPhone("Bilal").EnterWithNumber(Number)).SUid;
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        sana.Tap("Close");
        Save(Number);
        AssertEndsIn(sana, $"({Number}) Number is attached with another account Id ({holder})!");

        Save("03007654321");
        sana.Dismiss("You Got");
        // This pop-up pays 50 diamonds and no coins, unlike the form in the lobby with its 100
        // coins and 20 diamonds.
        AssertBalances(sana, 1000, 50);
        // With a number linked, the pop-up is already closing when the call returns, so it can't
        // pay twice.
        Assert.True(sana.Ask(static () => Alert.ShowAskEpNumberAlert().IsClosing));
        sana.Tap("Wallet");
        Assert.False(sana.Sees("Add your wallet number"));

        // No screen opens it.
        void Save(string number)
        {
            sana.Run(static () => Alert.ShowAskEpNumberAlert());
            sana.SaveNumber(number);
        }
    }

    [Fact]
    public void The_wallets_number_link_takes_a_referral_too()
    {
        var inviter = World.PlayerOf(World.AddGuest("Bilal")).SUid;
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        sana.Tap("Close");
        sana.Tap("Wallet");
        sana.Tap("Add your wallet number");
        // The inviter's id is typed with its dashes, since the field refuses a code without them.
        sana.Fill(Referral, Utility.ViewableSuid(inviter));
        sana.SaveNumber(Number);

        AssertEndsIn(sana, "Referral Code is added successfully!");
        Assert.Equal(inviter, sana.Ask(static () => FirebaseManager.SharedDocument!.Invite!.I));
    }

    /// <summary>
    /// Choosing the 2D1 table brings up the number form while the account has no number. It needs
    /// the lobby in front, with the last message dismissed.
    /// </summary>
    static void Reopen(Phone phone)
    {
        phone.Tap("Diamonds");
        phone.Tap("2D1");
    }
}
