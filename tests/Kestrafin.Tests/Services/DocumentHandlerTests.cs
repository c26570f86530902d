/*
 * Plays whole sign-ins on a simulated phone to test how the player's document is downloaded,
 * repaired and mirrored. Most tests change the player's record on the server first and then
 * restart the app, since the start is what fetches the document anew. The last one stays on the
 * phone and works on the local copy of the balance.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Inputs;
using Kestrafin.Services;
using Kestrafin.Services.Wallet;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

public sealed class DocumentHandlerTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(50, 50)]
    [InlineData(51, 0)]
    public void An_account_is_reactivated_above_fifty_reversed_diamonds(int reversed, int afterwards)
    {
        var sana = _world.AddGuest();
        // The edit is made on the server alone; the phone learns of it through the restart.
        _world.Server.Inspect.Edit(sana.UserId, player => player.ReversedDiamonds = reversed);

        sana.Restart();

        Assert.Equal(afterwards, sana.WaitForHome().Ask(() => FirebaseManager.SharedDocument!.ReversedDiamonds));
    }

    [Theory]
    [InlineData(FunctionNames.ReactivateAccount, "Error activating your account! code: 965")]
    [InlineData("GET /documents", "Your network is not working!")]
    public void A_download_that_cannot_finish_says_so(string failing, string message)
    {
        var sana = _world.AddGuest();
        // 51 is just above the limit, so the start has to call ReactivateAccount and can fail
        // there.
        _world.Server.Inspect.Edit(sana.UserId, player => player.ReversedDiamonds = 51);
        sana.FailRequests(failing);

        sana.Restart();

        sana.WaitToSee(message);
        Assert.False(sana.IsHome);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_new_accounts_document_is_asked_for_three_times(int misses, bool arrives)
    {
        var sana = _world.AddPhone("Sana");
        // The path is tested first, so only document requests use up a miss. With misses at 2 the
        // third request gets through; with 3 the third fails too and the app gives up.
        sana.Network.Intercept = request =>
            request.Path.StartsWith(Routes.Documents) && misses-- > 0 ? new WireResponse(404, "{}") : null;

        sana.Tap("Play as Guest");
        // Stops at either outcome, so a wrong one fails at the assertion and not by running out of
        // time.
        _world.RunUntil(() => sana.IsHome || sana.Sees("Can't download user data from server!"));

        Assert.Equal(arrives, sana.IsHome);
    }

    [Fact]
    public void A_blocked_player_cannot_get_past_the_notice()
    {
        var sana = _world.AddGuest();
        _world.Server.Inspect.Edit(
            sana.UserId, player => (player.AccountStatus, player.MessageForBlockedUser) = ("Blocked", "Goodbye."));
        sana.Restart();
        sana.WaitForHome();

        // A top-up normally brings a dialog of its own, which could cover or replace the notice.
        _world.Server.Backend.Transfers.TopUp(_world.PlayerOf(sana).SUid, 5, "gift");
        _world.Run(6);
        sana.Press(Key.Escape);
        _world.Run(1);

        Assert.True(sana.Sees("Goodbye."));
        Assert.False(sana.CanTap("OK") || sana.CanTap("Close"));
        // Shows that the push did arrive, so the notice really stood up to it.
        Assert.NotEmpty(sana.Device.Notifications.Active);
    }

    [Fact]
    public void The_mirror_spends_only_what_it_holds_and_sends_nothing_to_the_server()
    {
        var sana = _world.AddGuest();
        sana.Run(() => CurrencyManager.AddCurrencyLocally(CurrencyType.Diamonds, 30));

        // The tuple is evaluated from left to right: 31 is refused against 30, then 30 is spent
        // and leaves 0. TotalDiamonds stays at 30, because spending does not lower it.
        Assert.Equal((false, true, 0, 30), sana.Ask(() => (
            CurrencyManager.DecrementPkrLocally(31),
            CurrencyManager.DecrementPkrLocally(30),
            FirebaseManager.SharedDocument!.Pkr,
            FirebaseManager.SharedDocument.Analytics!.TotalDiamonds)));

        // The refused spending of 31 left no event between these two.
        Assert.Equal(
            ["earn_virtual_currency 30 diamond", "spend_virtual_currency 30 diamond"],
            sana.Device.Events.TakeLast(2)
                .Select(sent => $"{sent.Name} {sent.Parameters["value"]} {sent.Parameters["virtual_currency_name"]}"));
        // No queue is stored even after the app loses focus, so the local changes are not waiting
        // to be sent later.
        sana.App.SetFocus(false);
        Assert.False(sana.Device.Settings.HasKey(Accounts.StoredQueueKey));
    }
}
