/*
 * Follows a player's unsent changes from the local document through the queue stored on the device
 * to the server. The constructor adds a guest and notes the coins the server holds;
 * ChangeEverything then makes a purchase and sets the name, flag and avatar, and the tests
 * interrupt their way with a restart, crash, lost reply or sign-out. AssertAllShown compares what
 * the phone shows, and AssertAllArrived also the server's record and the absence of the stored
 * queue. Coins are held against the starting amount less one price, so a double charge fails just
 * like a missing one.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Services;
using Kestrafin.Services.Wallet;
using Kestrafin.Services.Works;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

/// <summary>A new name, a flag and a bought avatar must reach the server, once, whatever happens on the way.</summary>
public sealed class StoredQueueTests : IDisposable
{
    /// <summary>
    /// The id as it is owned. The avatar text is one lower because it is a zero-based index, so
    /// owning 26 goes with the text "25".
    /// </summary>
    const int Avatar = 26;
    const int Price = 7;
    const int Flag = 20;

    readonly World _world = new();
    readonly Phone _sana;
    readonly int _startingCoins;

    public StoredQueueTests()
    {
        _sana = _world.AddGuest();
        _startingCoins = _world.Server.CoinsOf(_sana);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Changes_survive_closing_the_window_in_either_scene(int scene)
    {
        ChangeEverything();
        _sana.Run(() => Scenes.Load(scene));
        // The requested scene becomes the active one only with the next step, and the restart has
        // to happen inside it.
        _world.Step();
        Assert.Equal(scene, _sana.Driver.ActiveScene.BuildIndex);

        _sana.Restart();

        AssertAllArrived();
    }

    [Fact]
    public void Changes_survive_a_crash_once_the_window_has_lost_focus()
    {
        ChangeEverything();
        _sana.App.SetFocus(false);

        // Kill stands for a crash, so the queue written when focus was lost is what the next start
        // has to work from.
        _sana.Kill();
        _sana.Start();

        AssertAllArrived();
    }

    [Fact]
    public void Changes_that_could_not_be_uploaded_still_show_and_go_with_later_ones()
    {
        ChangeEverything("Draft");
        _sana.Restart();
        // The upload of the new start fails, so the draft must be shown from the queue. The later
        // rename then replaces only the name, and the purchase made before it still goes along.
        _sana.FailRequests(FunctionNames.UploadWorks);
        _sana.Dismiss("Network Problem!");
        AssertAllShown("Draft");

        Rename("Sana");
        _sana.Restart();
        _sana.FailRequests();

        AssertAllArrived();
    }

    [Fact]
    public void An_upload_whose_reply_is_lost_is_sent_again_and_charged_once()
    {
        ChangeEverything();
        // The server carries out this upload, but the phone counts it as failed and keeps the
        // queue. The refresh then brings coins already reduced by 7, from which the queued
        // purchase must not be taken a second time; the second upload must not charge again
        // either.
        _sana.Network.LoseNextReplyTo(FunctionNames.UploadWorks);
        Assert.False(_sana.Await(Send));
        _sana.Await(Refresh);
        AssertAllShown();

        _sana.Restart();

        AssertAllArrived();
        Assert.Equal(2, _sana.CountRequests(FunctionNames.UploadWorks));
    }

    [Fact]
    public void A_refresh_keeps_changes_made_before_it_and_while_it_is_on_its_way()
    {
        ChangeEverything("Draft");
        _sana.Await(() =>
        {
            // The refresh starts before the name is set, so its answer knows neither the queued
            // changes nor the new name. Applying it must not overwrite them.
            var refresh = Refresh();
            FirebaseManager.SharedDocument!.DisplayName = "Sana";
            return refresh;
        });
        AssertAllShown();

        _sana.Await(Send);

        AssertAllArrived();
    }

    [Fact]
    public void A_change_made_during_an_upload_is_not_dropped_with_it()
    {
        ChangeEverything("Draft");
        _sana.Await(() =>
        {
            // The upload already carries "Draft" when the name changes and is saved. Its
            // completion may clear only what it sent, or "Sana" would be lost before the restart
            // can send it.
            var first = Send();
            FirebaseManager.SharedDocument!.DisplayName = "Sana";
            DataSaver.SaveAllToPlayerPref();
            return first;
        });
        Assert.Equal("Draft", _world.PlayerOf(_sana).DisplayName);

        _sana.Restart();

        AssertAllArrived();
    }

    [Fact]
    public void Going_back_to_the_old_name_undoes_a_new_one_that_was_already_stored()
    {
        var oldName = _world.PlayerOf(_sana).DisplayName;
        Rename("Draft");
        // Losing focus stores the draft name. The return to the old name must therefore count as a
        // change too, or the restart would send the stored draft.
        _sana.App.SetFocus(false);
        Rename(oldName);

        _sana.Restart();

        Assert.Equal(oldName, _world.PlayerOf(_sana.WaitForHome()).DisplayName);
    }

    [Fact]
    public void Signing_out_sends_the_changes_first()
    {
        // Read before signing out, while the phone still has a user; the server's record is looked
        // up by this id afterwards.
        var uid = _sana.UserId;
        ChangeEverything();

        _sana.SignOut();

        Assert.Equal([Avatar], _world.Server.Inspect.Player(uid).OwnedAvatar);
    }

    [Fact]
    public void Changes_that_could_not_be_sent_at_sign_out_wait_for_their_own_player()
    {
        ChangeEverything();
        _sana.FailRequests(FunctionNames.UploadWorks);
        _sana.SignOut();
        Assert.False(_sana.Sees("Network Problem!"));
        _sana.FailRequests();

        _sana.SendSignUpForm("bilal@example.com");
        _sana.WaitForHome();
        _world.Run(1);
        // Bilal's own name and untouched coins show that the queue left by the guest was not sent
        // on his account. It goes out once the guest is back.
        Assert.Equal(("Bilal", _startingCoins), (_world.PlayerOf(_sana).DisplayName, _world.Server.CoinsOf(_sana)));

        _sana.SignOut();
        _sana.PlayAsGuest();
        AssertAllArrived();
    }

    [Fact]
    public void Signing_out_on_a_dead_network_takes_a_moment_and_asks_for_no_restart()
    {
        ChangeEverything();
        _sana.Network.DropSilently();

        _sana.Run(() => FirebaseManager.AuthHandler!.Logout());

        // Logout may try to send the changes, but the panel has to appear within four seconds. The
        // thirty seconds after it would bring out a late network dialog.
        _world.RunUntil(() => _sana.Sees("Play as Guest"), 4);
        _world.Run(30);
        Assert.False(_sana.Sees("Network Problem!"));
        _sana.Network.Restore();
        _sana.PlayAsGuest();
        AssertAllArrived();
    }

    [Fact]
    public void A_name_that_the_server_refuses_does_not_hold_up_a_purchase()
    {
        ChangeEverything(new string('x', 100));

        // The first send reports failure because of the 100-character name. The second succeeds,
        // so the refused name was not left to block the purchase queued with it.
        Assert.False(_sana.Await(Send));
        Assert.True(_sana.Await(Send));

        Assert.Equal([Avatar], _world.PlayerOf(_sana).OwnedAvatar);
    }

    [Fact]
    public void A_damaged_queue_is_dropped_and_the_start_is_clean()
    {
        ChangeEverything();
        _sana.App.SetFocus(false);
        // A real queue is the base for one damaged text, which lacks its last nine bytes.
        var stored = Convert.FromBase64String(_sana.Device.Settings.GetString(Accounts.StoredQueueKey));
        byte[][] broken =
            [stored[..^9], [0xC1], [0xDD, 0x7F, 0xFF, 0xFF, 0xFF], [0x2A], [.. Enumerable.Repeat<byte>(0x91, 5000)]];

        foreach (var text in broken.Select(bytes => Convert.ToBase64String(bytes)).Append("not base64!"))
        {
            _sana.Device.Settings.SetString(Accounts.StoredQueueKey, text);
            // An orderly close could store a good queue over the damaged text, so the app is
            // killed instead.
            _sana.Kill();
            _sana.Start();
            Assert.False(_sana.WaitForHome().Device.Settings.HasKey(Accounts.StoredQueueKey));
        }
    }

    [Fact]
    public void Playtime_goes_with_a_change_and_is_not_counted_again_after_a_refresh()
    {
        // Frames of a quarter second make 520 steps of the first 130 seconds. These hold two whole
        // minutes and all 200 seconds hold three, so counting the first stretch again after the
        // refresh would give more than 3.
        _world.FrameSeconds = 0.25f;
        _world.Run(130);
        Rename("Draft");
        _sana.Await(Send);
        _sana.Await(Refresh);
        _world.Run(70);
        Rename("Sana");
        _sana.Await(Send);

        Assert.Equal(3, _world.PlayerOf(_sana).PlaytimeMinutes);
    }

    [Fact]
    public void Playtime_before_a_sign_in_belongs_to_nobody_who_signs_in_later()
    {
        _world.FrameSeconds = 0.25f;
        // Three minutes pass as a guest before Bilal signs up. His first upload must carry none of
        // them.
        _world.Run(180);
        _sana.SignOut();
        _sana.SendSignUpForm("bilal@example.com");
        _sana.WaitForHome();

        Rename("Bilal");
        _sana.Await(Send);

        Assert.Equal(("Bilal", 0), (_world.PlayerOf(_sana).DisplayName, _world.PlayerOf(_sana).PlaytimeMinutes));
    }

    /// <summary>
    /// Turns the callback into a task that Await can run to its end. SetResult throws when called
    /// twice, so a second completion does not go unnoticed.
    /// </summary>
    static Task<bool> Send()
    {
        var sent = new TaskCompletionSource<bool>();
        FirebaseManager.FirestoreHandler!.SavePrefDataToServer(sent.SetResult);
        return sent.Task;
    }

    /// <summary>
    /// Completes whatever the two callback arguments say, so a finished task means only that the
    /// refresh has ended.
    /// </summary>
    static Task Refresh()
    {
        var refreshed = new TaskCompletionSource();
        FirebaseManager.FirestoreHandler!.RefreshSharedDocument((_, _) => refreshed.SetResult());
        return refreshed.Task;
    }

    void Rename(string name) => _sana.Run(() => FirebaseManager.SharedDocument!.DisplayName = name);

    /// <summary>
    /// The purchase is queued for the server and also applied locally, as coins taken and an avatar
    /// owned, because the server does its own charging only when the upload arrives.
    /// </summary>
    void ChangeEverything(string name = "Sana") => _sana.Run(() =>
    {
        var document = FirebaseManager.SharedDocument!;
        CurrencyManager.DecrementCoinsLocally(Price);
        FirebaseManager.FunctionsHandler!.ServerActions.SubmitCoinItemPurchase(AvatarShop.ItemIndexOf(Price), Avatar);
        document.OwnedAvatar.Add(Avatar);
        (document.AvatarURL, document.DisplayName, document.Flag) = ($"{Avatar - 1}", name, Flag);
    });

    (string, int, string, string, int) Expected(string name) =>
        (name, Flag, $"{Avatar - 1}", $"{Avatar}", _startingCoins - Price);

    void AssertAllShown(string name = "Sana") => Assert.Equal(Expected(name), _sana.WaitForHome().Ask(() =>
    {
        var shown = FirebaseManager.SharedDocument!;
        return (shown.DisplayName, shown.Flag, shown.AvatarURL, string.Join(',', shown.OwnedAvatar), shown.Coins);
    }));

    void AssertAllArrived()
    {
        AssertAllShown();
        // Reaching home does not mean that the upload is done, so it gets another second before
        // the server's record is read.
        _world.Run(1);
        var kept = _world.PlayerOf(_sana);
        var owned = string.Join(',', kept.OwnedAvatar);
        Assert.Equal(Expected("Sana"), (kept.DisplayName, kept.Flag, kept.AvatarURL, owned, kept.Coins));
        Assert.False(_sana.Device.Settings.HasKey(Accounts.StoredQueueKey));
    }
}
