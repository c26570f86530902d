/*
 * Drives guest, e-mail and wallet-number sign-in on simulated phones against one simulated server,
 * mostly by filling and tapping what the panel shows. xUnit builds a new instance of the class for
 * each test case, so each case gets its own World and Dispose ends it. A typical test works the
 * panel until home is reached or a message can be dismissed, then compares user ids, which tell
 * whether two sign-ins opened the same account. Network trouble is set for one phone at a time
 * through its Network.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Services;
using Kestrafin.Services.Auth;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

public sealed class SignInTests : IDisposable
{
    const string Number = "03001234567";

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_guest_stays_the_same_player_across_starts_and_sign_outs_and_a_second_profile_is_another()
    {
        var sana = _world.AddGuest();
        var uid = sana.UserId;
        Assert.Equal(_world.Server.CoinsOf(sana), sana.Ask(() => FirebaseManager.SharedDocument!.Coins));
        Assert.Equal(uid, sana.Device.UserProperties["fire_uid"]);

        sana.Restart();
        // The wait ends on either outcome, so a lost session fails at the assert below instead of
        // running into a time-out.
        _world.RunUntil(() => sana.IsHome || sana.Sees("Play as Guest"));
        Assert.True(sana.IsHome);

        // Sign-out removes this stored setting, yet the next guest sign-in must give the same user
        // id, so the guest's identity cannot hang on it.
        sana.Device.Settings.SetInt("Vibration", 0);
        sana.SignOut();
        Assert.False(sana.Device.Settings.HasKey("Vibration"));
        Assert.Equal(uid, sana.PlayAsGuest().UserId);
        Assert.NotEqual(uid, _world.AddGuest("Bilal").UserId);

        // Thirty more simulated seconds give late background work the time to fail before the
        // error reports are read.
        _world.Run(30);
        Assert.Empty(sana.Device.ErrorReports);
    }

    [Fact]
    public void An_account_made_by_e_mail_opens_on_another_phone_after_every_kind_of_slip()
    {
        var sana = _world.AddPhone("Sana");
        sana.SendSignUpForm(sana.Email);
        sana.WaitForHome();

        var other = _world.AddPhone("Other");
        other.SendSignUpForm(sana.Email);
        other.Dismiss("already in use by another account.\nPlease try again later!");
        other.SendSignUpForm(Number);
        other.Dismiss("Email is not valid!");
        other.Tap("I have an account");
        // The attempts share one phone and one form, so each refusal must leave the panel usable
        // for the next. The second address differs from the registered one only by its trailing
        // space, and 12345 is one character short of the minimum of six.
        foreach (var (email, password, message) in new[]
        {
            ("sana", Phone.Password, "Email or Number is not valid!"),
            ($"{sana.Email} ", Phone.Password, "Email or Number is not valid!"),
            (sana.Email, "12345", "Password not valid (minimum 6 characters)"),
            (sana.Email, "not-hers", "The password is wrong."),
            ("nobody@example.com", Phone.Password, "There is no account"),
            (Number, Phone.Password, "Easypaisa number is not linked with any account!"),
        })
        {
            other.LogIn(email, password);
            other.Dismiss(message);
        }

        other.LogIn(sana.Email, Phone.Password);
        Assert.Equal(sana.UserId, other.WaitForHome().UserId);

        // Nothing is typed after the sign-out, so the refusal shows that the password of the last
        // login was not left in the form.
        other.SignOut();
        other.Tap("Email");
        other.Tap("Log In");
        other.WaitToSee("Password not valid");
    }

    [Fact]
    public void A_wallet_number_offers_a_guest_to_link_an_e_mail_and_signs_in_once_that_is_done()
    {
        var sana = _world.AddGuest();
        // The number is written straight to the server's record. The account then has a number but
        // only its device-made e-mail, which is the state in which logging in by number is
        // answered with the notice about a guest account.
        _world.Server.Inspect.Edit(sana.UserId, player => player.Number = Number);
        var other = _world.AddPhone("Other");
        other.LogIn(Number, Phone.Password);
        other.WaitToSee($"Your number ({Number}) is attached with Guest Account");

        Assert.Equal(PrimaryEmailType.DeviceCustomIdEmail, PrimaryEmailOf(sana));
        sana.Run(() => FirebaseManager.AuthHandler!.ShowLinkEmail());
        sana.Fill("Email", sana.Email);
        sana.Fill("Password", Phone.Password);
        sana.Tap("Link");
        sana.Dismiss("Email linked successfully!");
        Assert.Equal(PrimaryEmailType.PersonalEmail, PrimaryEmailOf(sana));

        // With an e-mail linked, the number alone leads to the account: the reset letter goes to
        // the linked address, and the password chosen while linking opens the guest's account from
        // the other phone.
        other.Restart();
        other.LogIn(Number, "");
        other.Dismiss("Password not valid");
        other.Tap("Forgot password?");
        other.Dismiss($"Please check your inbox!\n\nEmail: {sana.Email}");
        Assert.Equal(sana.Email, Assert.Single(_world.Server.Outbox.Letters).To);
        other.LogIn(Number, Phone.Password);
        Assert.Equal(sana.UserId, other.WaitForHome().UserId);
    }

    /// <summary>
    /// The first two rows differ only before the @, where ten characters pass and four do not; the
    /// first and the last differ only in the domain.
    /// </summary>
    [Theory]
    [InlineData("0123456789@g.io", true)]
    [InlineData("sana@g.io", false)]
    [InlineData("0123456789@g.io.example", true)]
    [InlineData("0123456789@mail.example", false)]
    public void A_guest_e_mail_is_in_the_guests_domain_and_as_long_as_a_device_id(string email, bool isGuest) =>
        Assert.Equal(isGuest, GuestAccount.IsGuestEmail(email, "g.io"));

    [Fact]
    public void A_taken_e_mail_is_not_linked()
    {
        var bilal = _world.AddPhone("Bilal").SignUp();
        var sana = _world.AddGuest();

        sana.LinkEmail(bilal.Email);

        sana.Dismiss("Can't link email, ");
        Assert.Equal(PrimaryEmailType.DeviceCustomIdEmail, PrimaryEmailOf(sana));
    }

    /// <summary>
    /// An empty object and one with a code but no providers end in different messages, and a
    /// provider whose e-mail is a dash is listed by its name alone.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>Sign in to the hotel's network</html>", "Error: Bad response from server!")]
    [InlineData(200, "{}", "Error: Something went wrong!")]
    [InlineData(200, """{"code":0}""", "Error: Bad response from server!")]
    [InlineData(502, "", "Error: ")]
    [InlineData(200, """{"code":0,"providers":[{"id":"google.com","email":"s@mail.com"},{"id":"facebook.com","email":"-"}]}""",
        "Please login with:\n\nGoogle SignIn: s@mail.com,\nFacebook SignIn.")]
    public void A_look_up_that_leads_nowhere_ends_in_a_message_over_the_panel(int status, string body, string message)
    {
        var sana = _world.AddPhone("Sana");
        // Only the look-up is answered here. Null lets other requests go their usual way, which
        // the guest sign-in at the end needs.
        sana.Network.Intercept = request => request.Path == Routes.ProviderLookup ? new WireResponse(status, body) : null;

        sana.LogIn(Number, Phone.Password);

        sana.Dismiss(message);
        sana.Tap("Skip and play as guest");
        sana.WaitForHome();
    }

    /// <summary>
    /// Both buttons get the same look-up reply, but only the second turns the id NUMBER_EMAIL into
    /// words; the id password stays as it is in both. The e-mails, one empty and one a single
    /// letter, are left out of the message.
    /// </summary>
    [Theory]
    [InlineData("Log In", "Please login with:\n\nNUMBER_EMAIL SignIn,\npassword SignIn.")]
    [InlineData("Forgot password?", "Please login with:\n\nNumber SignIn (number with password),\npassword SignIn.")]
    public void A_number_without_a_usable_login_lists_its_logins_in_the_words_of_the_flow(string button, string message)
    {
        var sana = _world.AddPhone("Sana");
        sana.Network.Intercept = request => request.Path == Routes.ProviderLookup
            ? new WireResponse(200, """{"code":0,"providers":[{"id":"NUMBER_EMAIL","email":""},{"id":"password","email":"s"}]}""")
            : null;
        sana.Tap("Email");
        sana.Fill("Email or number", Number);
        sana.Fill("Password", Phone.Password);

        sana.Tap(button);

        sana.Dismiss(message);
    }

    [Fact]
    public void A_server_that_stops_answering_gives_the_panel_back()
    {
        var sana = _world.AddPhone("Sana");
        sana.WaitToSee("Play as Guest");
        // The link dies without a sign, so the sign-in has to give up by itself and show a dialog
        // with OK; after that the same panel must still work.
        sana.Network.DropSilently();

        sana.Tap("Play as Guest");
        _world.RunUntil(() => sana.CanTap("OK"));
        sana.Tap("OK");

        sana.Network.Restore();
        sana.PlayAsGuest();
    }

    [Fact]
    public void A_session_that_ends_during_a_match_leads_to_the_panel_at_home()
    {
        var sana = _world.AddGuest();
        sana.Run(() => Scenes.Load(1));
        // Ends the session beneath the app's own Logout while scene 1 is loaded. The panel is
        // looked for only once scene 0 is back.
        sana.Run(() => FirebaseManager.AuthHandler!.Auth.SignOut());
        _world.Run(1);

        sana.Run(() => Scenes.Load(0));

        sana.PlayAsGuest();
    }

    [Fact]
    public void No_secret_reaches_the_log()
    {
        var sana = _world.AddGuest();
        var product = sana.Device.Product;
        // The credentials are worked out from the device's id and the mail domain, so the test
        // knows the guest's password without reading it from the app.
        var guest = GuestAccount.CredentialsOf(sana.Device.Id, product.GuestMailDomain)!;
        sana.LinkEmail(sana.Email);
        sana.Dismiss("Email linked successfully!");
        sana.SignOut();
        sana.LogIn(Number, Phone.Password);
        sana.Dismiss("not linked");

        var log = string.Join('\n', _world.Log.Lines);
        // Proves that sign-ins are logged at all; with an empty log the search for secrets below
        // would pass without testing anything.
        Assert.Contains("Authenticating with LoginCustomId", log);
        Assert.All([guest.Pass, sana.Device.Id, Phone.Password, product.LookupKey], secret => Assert.DoesNotContain(secret, log));
    }

    /// <summary>
    /// The question runs inside the given phone because the static FirebaseManager members belong
    /// to that phone's copy of the app. Only the last of the five results is kept.
    /// </summary>
    static PrimaryEmailType PrimaryEmailOf(Phone phone) => phone.Ask(() =>
    {
        FirebaseManager.AuthHandler!.GetProviderDetails(out _, out _, out _, out _, out var type);
        return type;
    });
}
