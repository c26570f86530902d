/*
 * Covers the way from a forgotten password through the mailed link to a new one, and what this
 * does to games that are signed in. AskForResetLink requests the mail and picks the link out of
 * the server's outbox; the link is then opened on a phone, and Update fills in the form that it
 * brings up. The last test skips the mail and builds its links by hand, to reach bad queries and
 * forged replies.
 */
using System.Text.RegularExpressions;
using Kestrafin.Contracts.Wire;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

public sealed class PasswordResetTests : AccountWalk
{
    const string NewPassword = "thirty-characters-of-password!";

    /// <summary>
    /// The link can be opened in the browser, handed to the running game or given to the game as it
    /// starts. Each way must lead to the same form.
    /// </summary>
    [Theory]
    [InlineData("browser")]
    [InlineData("hand-over")]
    [InlineData("launch")]
    public void The_mailed_link_sets_a_new_password_once_and_ends_the_old_one_with_its_sessions(string way)
    {
        var thief = World.AddPhone("Thief");
        var sana = World.AddPhone("Sana");
        // The account is made on the thief's phone, which leaves a session there that the reset
        // has to end.
        thief.SendSignUpForm(sana.Email);
        var uid = thief.WaitForHome().UserId;

        var link = AskForResetLink(sana, sana.Email);
        if (way == "browser")
            sana.Browse(link);
        else if (way == "hand-over")
            sana.Device.OpenLink(link);
        else
            sana.Restart(link);

        sana.WaitToSee("Play as Guest");
        Update(sana, NewPassword);
        AssertEndsIn(sana, $"Password changed successfully for your email: {sana.Email}.");
        // The used link still opens the form; only the server's answer tells that its code is
        // spent.
        sana.Device.OpenLink(link);
        Update(sana, "another-one");
        AssertEndsIn(sana, "Error: Code Expired");

        sana.LogIn(sana.Email, Phone.Password);
        AssertEndsIn(sana, "Notice");
        sana.LogIn(sana.Email, NewPassword);
        Assert.Equal(uid, sana.WaitForHome().UserId);
        thief.Restart();
        thief.Tap("Play as Guest");
    }

    [Fact]
    public void The_game_that_sets_the_new_password_stays_signed_in_and_the_others_do_not()
    {
        var (sana, tablet) = (World.AddPhone("Sana"), World.AddPhone("Tablet"));
        sana.SendSignUpForm(sana.Email);
        var uid = sana.WaitForHome().UserId;
        var link = AskForResetLink(tablet, sana.Email);
        // Asking for a link changes nothing yet, so the old password still signs the tablet in.
        tablet.LogIn(sana.Email, Phone.Password);
        tablet.WaitForHome();

        sana.Device.OpenLink(link);
        Update(sana, NewPassword);
        AssertEndsIn(sana, $"Password changed successfully for your email: {sana.Email}.");

        // Both games restart, so each has to prove its session anew. Only the one that set the
        // password gets home.
        sana.Restart();
        tablet.Restart();
        Assert.Equal(uid, sana.WaitForHome().UserId);
        tablet.WaitToSee("Play as Guest");
    }

    [Fact]
    public void A_bad_link_password_or_reply_ends_in_its_message()
    {
        var sana = World.AddPhone("Sana");
        sana.WaitToSee("Play as Guest");
        // The first query has no code, the second a code of four characters and the third an
        // address without a domain.
        foreach (var query in new[] { "email=a@mail.example", "email=a@mail.example&oobCode=1234", "email=a&oobCode=123456" })
        {
            Open(query);
            sana.WaitToSee("Wrong link or link expired!");
            Assert.False(sana.Sees("New Password"));
            // The message is the same for each query, so a leftover one would satisfy the wait for
            // the next.
            WaitUntilGone(sana, "Wrong link");
        }

        Open("email=a@mail.example&oobCode=12345");
        // The first has five characters and the second 31. NewPassword has exactly 30 and 123456
        // has six, and both are accepted elsewhere.
        foreach (var password in new[] { "12345", $"{NewPassword}1" })
        {
            Update(sana, password);
            sana.Dismiss("Password is not valid, please write a valid password!\nCode is not valid");
        }

        foreach (var (body, message) in new[]
        {
            (null, "Error: "),
            ("""{"result":{"code":1}}""", "Error: Unknown Error"),
            ("""{"result":{"code":8}}""", "Error: Unknown Code: 8"),
            ("""{"result":null}""", "Error: Bad response from server!"),
        })
        {
            Answer(sana, FunctionNames.ResetPassword, body);
            Open("email=a%2Bb%40mail.example&oobCode=123456");
            Update(sana, "123456");
            AssertEndsIn(sana, message);
        }

        // The form of the last link is still open, and must not be filled in before this one has reached it.
        void Open(string query)
        {
            sana.Device.OpenLink($"{sana.Device.Product.WebAddress(Routes.ResetLink)}?{query}");
            World.Run(0.2);
        }
    }

    /// <summary>
    /// Must start at the sign-in screen. Assert.Single wants exactly one letter in the whole
    /// outbox, so this works once in a world.
    /// </summary>
    string AskForResetLink(Phone phone, string email)
    {
        phone.Tap("Email");
        phone.Fill("Email or number", email);
        phone.Tap("Forgot password?");
        AssertEndsIn(phone, "We have sent an email");
        return Regex.Match(Assert.Single(World.Server.Outbox.Letters).Body, @"http\S+").Value;
    }

    static void Update(Phone phone, string password)
    {
        phone.Fill("New password", password);
        phone.Tap("Update");
    }
}
