/*
 * Follows a player who has lost the phone with her guest account and gets it back by a four-digit
 * code sent to her number. The constructor runs anew for each test and stops at the form that asks
 * for an e-mail and a password. AskForCode fills that form and Verify the next one, which appears
 * once a code has been sent. SentCode reads the code from the server's outbox, so a test can
 * answer rightly or wrongly on purpose.
 */
using System.Text.RegularExpressions;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Inputs;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

public sealed class OneTimeCodeTests : AccountWalk
{
    readonly string _guestId;
    readonly Phone _sana;

    // Sana has lost the phone with her guest account, and tries her number on a new one.
    public OneTimeCodeTests()
    {
        var lost = World.AddPhone("Lost").EnterWithNumber(Number);
        _guestId = lost.UserId;
        // The lost phone plays no further part; only its user id is kept, to be compared after the
        // recovery.
        lost.Kill();

        _sana = World.AddPhone("Sana").EnterLobby("Pakistan");
        _sana.SaveNumber(Number);
        _sana.Tap(" Forgot \n Password ");
        _sana.Tap("Link Email");
    }

    /// <summary>
    /// Looks at the latest letter to the number on each use, so after a second request it gives the
    /// newer code. It throws if nothing has been sent yet.
    /// </summary>
    string SentCode => Regex.Match(World.Server.Outbox.Letters.Last(letter => letter.To == Number).Body, "[0-9]{4}").Value;

    /// <summary>
    /// Falls back to 1111 in the one case where 0000 would be right.
    /// </summary>
    string WrongCode => SentCode == "0000" ? "1111" : "0000";

    [Fact]
    public void The_code_from_the_text_message_opens_the_guest_account_after_every_slip()
    {
        var taken = World.AddPhone("Bilal").SignUp().Email;
        AskForCode("sana@");
        _sana.WaitToSee("Please enter valid email!");
        AskForCode(_sana.Email, "12345");
        _sana.WaitToSee("Please enter valid password!");
        AskForCode(taken);
        AssertEndsIn(_sana, $"This email ({taken}) is already used");
        // None of the three slips may cost a text message: a bad address, a password of five
        // characters and an e-mail already in use.
        Assert.Empty(World.Server.Outbox.Letters);

        AskForCode(_sana.Email);
        AssertEndsIn(_sana, $"Please enter the code we have sent to {Number}");
        _sana.Press(Key.Escape);
        // With a code on its way, Escape must not close the form, and neither the e-mail field nor
        // Close takes a tap.
        Assert.False(_sana.CanTap("Your email") || _sana.CanTap("Close"));
        Verify("12345");
        _sana.WaitToSee("Write valid otp code");
        Verify(WrongCode);
        AssertEndsIn(_sana, "Wrong Otp code");
        Verify(SentCode);
        _sana.Tap("Login");

        Assert.Equal(_guestId, _sana.WaitForHome().UserId);
        // These are the balances the guest had after linking the number; adding the e-mail pays
        // nothing more.
        AssertBalances(_sana, 1100, 20);
    }

    [Fact]
    public void Guesses_run_out_and_each_new_code_takes_a_longer_wait_that_a_restart_does_not_end()
    {
        AskForCode(_sana.Email);
        _sana.WaitToSee("Resend in 02:03");
        _sana.Dismiss("click verify!");
        for (var guess = 0; guess < 5; guess++)
        {
            Verify(WrongCode);
            _sana.Dismiss("Wrong Otp code");
        }
        // Five wrong guesses use up the code, so even the right one is now refused.
        Verify(SentCode);
        AssertEndsIn(_sana, "You retried too much time");

        // The first wait of 02:03 is 123 seconds, which is the limit given here. The next one,
        // 06:08, is 368 seconds.
        _sana.WaitToSee("Send Code", seconds: 123);
        AskForCode(_sana.Email);
        _sana.WaitToSee("Resend in 06:08");

        _sana.Restart();
        _sana.LogIn(Number, Phone.Password);
        _sana.Tap("Link Email");
        AskForCode(_sana.Email);
        AssertEndsIn(_sana, "You are requesting code too frequently");
        // The request after the restart is refused without a third message, and the second code
        // still works.
        Assert.Equal(2, World.Server.Outbox.Letters.Count);
        Verify(SentCode);
        _sana.WaitToSee("Your account is verified");
    }

    [Fact]
    public void Every_failure_ends_in_its_message_with_the_inputs_usable()
    {
        // The e-mail is looked up before a code is sent, so this failure comes first. A phone
        // holds one interception at a time, and the next Answer lets the lookup through to the
        // server again.
        Answer(_sana, Routes.ProvidersOfEmail, null);
        AskForCode(_sana.Email);
        _sana.WaitToSee("Network issue!");
        foreach (var (body, message) in new[]
        {
            (null, "Check your internet connection, "),
            ("{}", "Server responded with error code -1."),
            ("""{"code":0}""", "Server responded with unknown error code 0."),
        })
        {
            Answer(_sana, Routes.SendOtp, body);
            AskForCode(_sana.Email);
            AssertEndsIn(_sana, message);
            Assert.True(_sana.CanTap("Close"));
        }

        // A refusal that carries a wait also leads on to the code field, which the cases below
        // need. The 100 in d shows as 01:42, which is 102 seconds.
        Answer(_sana, Routes.SendOtp, """{"code":1,"d":100}""");
        AskForCode(_sana.Email);
        _sana.WaitToSee("Resend in 01:42");
        _sana.Dismiss("too frequently");
        foreach (var (body, message) in new[]
        {
            (null, "Check your internet connection, "),
            ("""{"code":0}""", "Server response is not valid!"),
            ("""{"code":0,"linkRes":{"code":1}}""", "Otp Verified, but"),
            ("""{"code":1}""", "Please wait some time before trying again"),
            ("""{"code":4}""", "Code sent to you is expired now!"),
        })
        {
            Answer(_sana, Routes.VerifyOtp, body);
            Verify("1234");
            AssertEndsIn(_sana, message);
            Assert.True(_sana.CanTap("Close"));
        }
    }

    void AskForCode(string email, string password = Phone.Password)
    {
        _sana.Fill("Your email", email);
        _sana.Fill("Choose a password", password);
        _sana.Tap("Send Code");
    }

    void Verify(string code)
    {
        _sana.Fill("4 digits", code);
        _sana.Tap("Verify");
    }
}
