/*
 * Follows push messages from the backend to a simulated phone, and the phone's push token back to
 * the server. Time passes only as the world runs, so the tests can look before and after a message
 * is due. Token uploads are counted as PATCH requests, of which a finished first start makes one.
 */
using Kestrafin.Screens.Startup;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

public sealed class PushTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_push_is_shown_once_however_often_the_player_has_signed_in()
    {
        var sana = _world.AddGuest();
        // Signing out and in again could leave two listeners behind, and each would show the push.
        sana.SignOut();
        sana.PlayAsGuest();
        _world.Run(3);

        _world.Server.Backend.Notify(sana.UserId, "", "A push without a title is for nobody's eyes.");
        _world.Server.Backend.Notify(sana.UserId, "Your turn", "A table is waiting.");
        _world.Run(4);
        // Nothing is due after four seconds; two more bring the message, and Single also rules out
        // the one without a title.
        Assert.Empty(sana.Device.Notifications.Active);
        _world.Run(2);

        Assert.Equal(new("Your turn", "A table is waiting.", "default"), Assert.Single(sana.Device.Notifications.Active));
    }

    [Fact]
    public void A_balance_push_refreshes_the_balance_or_says_that_it_could_not()
    {
        var sana = _world.AddGuest();
        var shareId = _world.PlayerOf(sana).SUid;

        _world.Server.Backend.Transfers.TopUp(shareId, 120, "first");
        sana.Dismiss("Top-up Complete\n\nYour account was credited with 120 diamonds.");
        Assert.Equal(120, sana.Ask(() => FirebaseManager.SharedDocument!.Pkr));

        // The second push still arrives, but the download it sets off now fails.
        sana.FailRequests("GET /documents");
        _world.Server.Backend.Transfers.TopUp(shareId, 5, "second");
        sana.WaitToSee("Error: No Network!\nCan't refresh... Please restart your game.");
        // The progress text must go as well, or the failed refresh would leave the player waiting.
        _world.RunUntil(() => !sana.Sees("Refreshing..."), seconds: 1);
    }

    [Fact]
    public void A_token_that_comes_during_the_start_waits_for_its_end_and_not_for_a_reopening()
    {
        var sana = _world.AddPhone("Sana");
        sana.Tap("Play as Guest");
        // Stops as soon as messaging is up, while the start is still under way.
        _world.RunUntil(() => sana.Ask(static () => FirebaseManager.MessagingHandler is not null));

        // The end of a scene reopening must not be taken for the end of the start, so no upload
        // may follow yet.
        sana.Run(static () => LoadingManager.Instance!.HideLoading(isSceneReopen: true));
        Assert.Equal(0, sana.CountRequests("PATCH"));

        sana.WaitForHome();
        _world.Run(1);
        Assert.Equal(1, sana.CountRequests("PATCH"));
    }

    [Fact]
    public void A_token_that_the_server_has_is_not_uploaded_again()
    {
        var sana = _world.AddGuest();

        sana.Restart();
        sana.WaitForHome();
        _world.Run(1);

        // The count covers both starts: the one upload was made in AddGuest, and the restart added
        // none.
        Assert.Equal(1, sana.CountRequests("PATCH"));
    }
}
