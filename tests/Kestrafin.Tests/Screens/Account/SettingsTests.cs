/*
 * Goes through the settings window in the lobby and on the board: volumes, shortcuts, linked
 * logins and leaving a match. Sound is judged by Heard, which reads the levels in force rather
 * than the position of the controls. The stories about linking start from a guest and check both
 * the message and which buttons remain, and one of them signs in on another phone to show that the
 * logins lead to the same account.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Audio;
using Kestrafin.Engine.Inputs;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

public sealed class SettingsTests : AccountWalk
{
    [Fact]
    public void Volumes_are_heard_at_once_and_kept_with_the_vibration()
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        sana.Tap("Settings");
        // These are the levels of a new player: music at 0.45, sound at full and vibration on.
        Assert.Equal((0.45f, 1, true), Heard(sana));
        Assert.True(sana.Sees(sana.Device.AppVersion) && !sana.Sees($"Version {sana.Device.AppVersion}"));

        World.Run(1);
        sana.Tap("Sound volume");
        sana.Tap("Music switch");
        sana.Tap("Vibration switch");
        // Both volumes change with the tap, but the vibration is still on: its switch takes effect
        // only when the window closes, here by Escape.
        Assert.Equal((0, 0.5f, true), Heard(sana));
        sana.Press(Key.Escape);
        Assert.Equal((0, 0.5f, false), Heard(sana));

        sana.Restart();
        sana.Tap("Settings");
        Assert.Equal((0, 0.5f, false), Heard(sana));
        // Music that was switched off comes back at full volume, not at the 0.45 it had before.
        sana.Tap("Music switch");
        sana.Tap("Vibration");
        sana.Tap("Done");
        Assert.Equal((1, 0.5f, true), Heard(sana));
    }

    [Fact]
    public void The_shortcuts_lead_to_the_id_the_invitations_the_update_check_and_pages_that_exist()
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        var suid = World.PlayerOf(sana).SUid;
        // The order of the taps fixes the order of the opened addresses: the mail first, then the
        // chat and the privacy page.
        foreach (var button in new[] { "Settings", "Copy id", "Mail us", "Chat", "Privacy" })
            sana.Tap(button);

        Assert.Equal($"{suid[..4]}-{suid[4..8]}-{suid[8..]}", sana.Device.Clipboard);
        Assert.Matches($"^mailto:support@.*subject=Kestrafin%20Complain.*{suid}", sana.Device.OpenedUrls[0]);
        // Both pages are fetched from the simulated server, so a link that leads nowhere fails
        // here.
        Assert.Equal([200, 200], sana.Device.OpenedUrls.Skip(1).Select(url => sana.Browse(url).Status));

        sana.Tap("Update");
        sana.WaitToSee("Ludo is Up-To-Date!");
        sana.Tap("Invite");
        Assert.NotNull(sana.Driver.Find("InviteAlert"));
    }

    [Fact]
    public void A_guest_links_an_e_mail_and_then_a_number_and_signs_in_with_either_elsewhere()
    {
        var sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        sana.Tap("Close");
        sana.Tap("Settings");
        Assert.True(sana.Sees("Guest account"));
        sana.Tap("Link Number");
        sana.WaitToSee("Keep your coins");
        sana.Tap("Close");

        // The first attempt meets a forged 503. The later success shows that this answer no longer
        // stands after FailRequests.
        Answer(sana, FunctionNames.LinkEmail, null);
        sana.LinkEmailInSettings(sana.Email);
        AssertEndsIn(sana, "Can't link email, Error: ");
        sana.FailRequests();
        sana.LinkEmailInSettings(sana.Email);
        AssertEndsIn(sana, "Email linked successfully!");

        sana.Tap("Settings");
        sana.Tap("Link Number");
        sana.SaveNumber(Number);
        sana.Dismiss("linked successfully!");
        sana.Dismiss("You Got");
        sana.Tap("Settings");
        World.Run(1);
        Assert.False(sana.Sees("Guest account"));
        // What has been linked can't be tapped again, while Google is still on offer.
        Assert.Equal([false, false, true], new[] { "Link Email", "Link Number", "Link Google" }.Select(sana.CanTap));

        var laptop = World.AddPhone("Laptop");
        // Both logins take the same password and must reach the same user. The logout at the end
        // brings the laptop back to the sign-in screen for the second round.
        foreach (var login in new[] { sana.Email, Number })
        {
            laptop.LogIn(login, Phone.Password);
            Assert.Equal(sana.UserId, laptop.WaitForHome().UserId);
            laptop.LogOut();
            laptop.WaitToSee("Successfully Logout!");
        }
    }

    [Fact]
    public void A_player_abroad_is_told_why_no_number_is_asked_for_and_can_link_a_social_login()
    {
        // No country is chosen here, and this player is not counted among those in Pakistan.
        var sana = World.AddPhone("Sana").EnterLobby();
        sana.LinkEmailInSettings(sana.Email);
        sana.Dismiss("Email linked successfully!");
        sana.Tap("Settings");
        sana.Tap("Link Number");
        sana.WaitToSee("Only players in Pakistan");

        sana.Tap("Settings");
        sana.Tap("Link Facebook");
        sana.AnswerIdentityPage(sana.Email);
        AssertEndsIn(sana, "Facebook account linked successfully!");
        sana.Tap("Settings");
        Assert.NotNull(sana.Driver.Find("Facebook linked"));
    }

    [Fact]
    public void On_the_board_a_player_reads_both_cards_and_leaves_only_on_a_yes()
    {
        var (sana, bilal) = (World.AddPhone("Sana").EnterLobby(), World.AddPhone("Bilal").EnterLobby("Nepal"));
        sana.SitDownAt("2C1");
        bilal.SitDownAt("2C1");
        sana.WaitToSee("Prizes");
        // With two players the opponent sits at Profile2, not at Profile1. Only the other player's
        // card offers to add a friend.
        foreach (var (seat, player) in new[] { ("Profile0", sana), ("Profile2", bilal) })
        {
            sana.Tap(seat);
            Assert.Equal(player != sana, sana.Sees("Add friend"));
            sana.Dismiss($"Id: {World.PlayerOf(player).SUid}");
        }

        var lowered = Heard(sana);
        sana.Tap("Settings");
        // The levels on the board are read before the window opens, and opening it must not change
        // them.
        Assert.Equal(lowered, Heard(sana));
        Assert.False(sana.Sees("Log out") || sana.Sees("Google"));
        sana.Tap("Leave match");
        sana.Tap("No");
        // The world runs on for two seconds, so that a match left in spite of the No would show.
        World.Run(2);
        Assert.False(sana.IsHome);

        sana.Tap("Settings");
        sana.Tap("Leave match");
        sana.Tap("Yes");
        bilal.WaitToSee("You Win!");
        // The seat cost 10 of the 1000 coins, and leaving the match does not bring them back.
        AssertBalances(sana.WaitForHome(), 990, 0);
    }

    /// <summary>
    /// The sound level is rounded to two decimals so that it can be compared exactly, while the
    /// music level is taken from the audio source as it is.
    /// </summary>
    static (float Music, float Sound, bool Vibrates) Heard(Phone phone) => phone.Ask(static () => (
        AudioManager.Instance.Node.Get<AudioSource>()!.Volume,
        MathF.Round(AudioManager.Instance.CurrentSoundVolume, 2),
        AudioManager.ShouldVibrate));
}
