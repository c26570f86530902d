/*
 * Tests Google and Facebook sign-in, the linking of such logins to a guest, and the avatar picture
 * that comes with them. A provider's login waits for AnswerIdentityPage, where an e-mail stands
 * for consent and null for a refusal, and it ends at home or in a dialog. SignIn and Link keep
 * that order of steps for the tests.
 */
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

public sealed class SocialSignInTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Google", "user_denied", "No response from Google")]
    [InlineData("Facebook", "Facebook error: access_denied\nreason: user_denied", "No response from facebook in 30 seconds")]
    public void Cancel_and_time_out_give_the_panel_back_and_an_answer_signs_in(string provider, string cancel, string timeOut)
    {
        var sana = _world.AddPhone("Sana");
        sana.Tap(provider);
        sana.AnswerIdentityPage(null);
        sana.Dismiss($"{provider} login failed: {cancel}");

        sana.Tap(provider);
        sana.Dismiss($"{provider} login failed: {timeOut}");
        // This answer comes after the time-out was reported. It must not sign anyone in behind the
        // panel, so there is still no user two seconds later.
        sana.AnswerIdentityPage(sana.Email);
        _world.Run(2);
        Assert.Null(sana.Hosted.Auth.CurrentUser);

        SignIn(sana, provider, sana.Email);
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("Facebook")]
    public void A_linked_login_opens_the_guests_account_elsewhere_and_cannot_be_linked_to_a_second(string provider)
    {
        var (sana, bilal) = (_world.AddGuest(), _world.AddGuest("Bilal"));
        Link(sana, provider, null, "user_denied");
        Link(sana, provider, sana.Email, $"{provider} account linked successfully!");
        // The identity already belongs to Sana's account, so Bilal's link is refused; signing in
        // with it on his phone must then open her account.
        Link(bilal, provider, sana.Email, "account failed: This sign-in is already linked with another account.");

        Assert.Equal((provider == "Facebook", provider == "Google"), sana.Ask(() =>
        {
            FirebaseManager.AuthHandler!.GetProviderDetails(out var facebook, out var google, out _, out _, out _);
            return (facebook, google);
        }));
        bilal.SignOut();
        SignIn(bilal, provider, sana.Email);
        Assert.Equal(sana.UserId, bilal.UserId);
    }

    [Fact]
    public void The_photo_is_kept_for_the_next_start_but_not_for_the_next_player()
    {
        var sana = _world.AddPhone("Sana");
        SignIn(sana, "Google", sana.Email);
        _world.RunUntil(() => AvatarOf(sana) != "defaultavatar");

        sana.Restart();
        // With these requests failing, the picture can only come from what the phone kept. The
        // failure stays in force for the second player, who would otherwise show a picture left
        // behind by the first.
        sana.FailRequests("/bots/");
        Assert.NotEqual("defaultavatar", AvatarOf(sana.WaitForHome()));

        sana.SignOut();
        SignIn(sana, "Google", "bilal@example.com");
        _world.Run(1);
        Assert.Equal("defaultavatar", AvatarOf(sana));

        static string AvatarOf(Phone phone) => phone.Ask(() => FirebaseManager.SharedDocument!.Avatar().Name);
    }

    [Fact]
    public void An_avatar_text_names_a_built_in_picture_or_else_gives_the_default()
    {
        // The text is a zero-based index while picture names start at 1: "4" gives 5 and "49"
        // gives 50, the last one. Empty text counts as index 0, and the other four fall back to
        // the default.
        string[] texts = ["", "4", "49", "50", "-1", "cat", "http://plain"];

        var pictures = _world.AddPhone("Sana").Ask(() =>
            texts.Select(text => new UserSharedDocument { AvatarURL = text }.Avatar().Name).ToArray());

        Assert.Equal(["1", "5", "50", .. Enumerable.Repeat("defaultavatar", 4)], pictures);
    }

    static void SignIn(Phone phone, string provider, string email)
    {
        phone.Tap(provider);
        phone.AnswerIdentityPage(email);
        phone.WaitForHome();
    }

    void Link(Phone phone, string provider, string? email, string message)
    {
        phone.Run(() =>
        {
            var auth = FirebaseManager.AuthHandler!;
            (provider == "Google" ? auth.LinkGoogleAccount : (Action)auth.LinkFacebookAccount)();
        });
        phone.AnswerIdentityPage(email);
        phone.Dismiss(message);
        // The progress text must be gone within a second of the dialog, so that the next call does
        // not start on top of it.
        _world.RunUntil(() => !phone.Sees("Linking"), seconds: 1);
    }
}
