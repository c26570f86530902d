/*
 * Takes a simulated phone through start-up and checks both what the player sees and which events
 * and error reports the device records. Each test case gets its own World, which holds the server
 * and the phones and is disposed with the test. A test sets up trouble, a link or a player, lets
 * the world's time pass with Run or Step, and only then asserts, since screens and reports appear
 * as time moves on. Code that touches the game's static state goes through the phone's Run or Ask.
 * The last test stands apart and checks plain arithmetic.
 */
using System.Globalization;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Screens.Startup;
using Kestrafin.Services.Sharing;
using Kestrafin.Services.Startup;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Serves as the visible sign that an invite link was routed: it shows up when the link was
    /// followed and stays away when it was ignored.
    /// </summary>
    const string Refusal = "Invite link is not allowed now!";

    readonly World _world = new();

    string InviteLink => _world.Server.Settings.Product.WebAddress($"{Routes.InviteLink}?sid=ABCD1234EFGH");

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("no network", "No Internet! Plz connect to internet & restart Kestrafin game!", "NoNetwork")]
    [InlineData("no server", "Failed to connect to server, please try again later!", "RemoteConfig")]
    [InlineData("garbled", "Failed to connect to server, please try again later!", "RemoteConfig")]
    public void A_start_that_fails_says_why_once_and_stays_there(string trouble, string message, string failedFrom)
    {
        var sana = _world.AddPhone("Sana");
        // The garbled case answers with status 200 and readable JSON, so that start has to fail on
        // the content rather than on the connection. It is expected to look the same as a stopped
        // server.
        if (trouble == "no network")
            sana.Network.Drop();
        else if (trouble == "no server")
            _world.Server.Stop();
        else
            sana.Network.Intercept = _ => new WireResponse(200, """{"match_cost": 7}""");

        sana.WaitToSee(message);
        // Time goes on after the message, so a second failure event or a late error report would
        // break the assertions below.
        _world.Run(30);

        Assert.False(sana.CanTap("OK"));
        var report = Assert.Single(sana.Device.Events, sent => sent.Name == "game_loader_failed");
        Assert.Equal(failedFrom, report.Parameters["failed_from"]);
        Assert.Empty(sana.Device.ErrorReports);
    }

    [Fact]
    public void The_watchdog_reports_a_load_that_stalls_but_not_a_player_who_lingers_at_the_panel()
    {
        var sana = _world.AddPhone("Sana");
        // Idles at the sign-in panel first. The empty list proves that nothing was reported there,
        // so the single report found later belongs to the load that stalls on failing document
        // requests.
        _world.Run(40);
        Assert.Empty(sana.Device.ErrorReports);

        sana.FailRequests(Routes.Documents);
        sana.Tap("Play as Guest");
        _world.Run(60);

        Assert.Contains("Loading not completed in 25 seconds!", Assert.Single(sana.Device.ErrorReports));
    }

    [Fact]
    public void The_loading_screen_steps_aside_once_for_each_sign_in_and_as_a_reopen_when_home_loads_again()
    {
        var sana = _world.AddPhone("Sana");
        List<bool> completions = [];
        _world.Step();
        // Needs the step before it, because Instance must exist by the time the handler is
        // attached.
        sana.Run(() => LoadingManager.Instance!.OnLoadingComplete += completions.Add);
        sana.EnterLobby();
        sana.Run(static () => LoadingManager.IncrementLoading("a late signal"));
        _world.Run(1);
        Assert.Equal([false], completions);

        sana.SignOut();
        sana.PlayAsGuest();
        Assert.Equal([false, false], completions);

        sana.Run(static () => Scenes.Load(0));
        _world.Step();
        // Attached anew after the scene load. If the first handler were still listening to this
        // instance, true would be added twice and the list would have four entries.
        sana.Run(() => LoadingManager.Instance!.OnLoadingComplete += completions.Add);
        _world.Run(1);
        Assert.Equal([false, false, true], completions);
        Assert.Equal((false, true), sana.Ask(static () => (LoadingManager.IsLoadingCompleted, GameLoader.IsGameStarted)));
        Assert.Single(sana.Device.Events, sent => sent.Name == "scene_loaded");
    }

    [Fact]
    public void An_invitation_at_launch_waits_for_the_player_and_is_not_routed_again_when_home_reloads()
    {
        var sana = _world.AddGuest();
        _world.Server.Inspect.Edit(sana.UserId, player => (player.Flag, player.Number) = (1, "03001234567"));

        sana.Restart(InviteLink);
        sana.WaitToSee(Refusal);
        Assert.True(sana.IsHome);
        Assert.Contains(
            $"{Refusal}\n\nYou have already saved your mobile number & skipped invite option earlier.\n"
            + "\nInvite system is not supported in your country (Afghanistan)!\n",
            sana.Texts);
        // Closes the panel first, so seeing the refusal after the reload could only mean that the
        // launch link was routed again.
        sana.Tap("OK");

        sana.Run(() => Scenes.Load(0));
        _world.Run(2);
        Assert.False(sana.Sees(Refusal));
        Assert.Single(sana.Device.Events, sent => sent.Name == "game_on");
    }

    [Fact]
    public void An_invitation_that_arrives_while_signed_out_is_kept_for_the_next_player()
    {
        var sana = _world.AddGuest();
        sana.SignOut();

        sana.Device.OpenLink(InviteLink);
        sana.EnterLobby().WaitToSee(Refusal);

        List<string> inviters = [];
        sana.Run(() => Referrer.GetSuid(inviters.Add));
        Assert.Equal(["ABCD1234EFGH"], inviters);
    }

    /// <summary>
    /// The placeholder takes the game's web host. Refused links carry that host in the query, in
    /// the fragment, in another host's path or as the start of a longer host name, or have a path
    /// that only begins alike, or lack a scheme.
    /// </summary>
    [Theory]
    [InlineData("https://{0}/app/invite?sid=ABCD1234EFGH", true)]
    [InlineData("https://{0}/app/invite/", true)]
    [InlineData("http://127.0.0.1:5000/{0}/app/invite?sid=ABCD1234EFGH", true)]
    [InlineData("https://elsewhere.example/?next=https://{0}/app/invite", false)]
    [InlineData("https://elsewhere.example/#{0}/app/invite", false)]
    [InlineData("https://elsewhere.example/page/{0}/app/invite", false)]
    [InlineData("https://{0}.elsewhere.example/app/invite", false)]
    [InlineData("https://{0}/app/invitation", false)]
    [InlineData("{0}/app/invite", false)]
    public void Only_a_link_on_the_game_s_own_host_is_followed(string link, bool isFollowed)
    {
        var sana = _world.AddPhone("Sana").EnterLobby();

        sana.Device.OpenLink(string.Format(CultureInfo.InvariantCulture, link, _world.Server.Settings.Product.WebHost));
        _world.Run(1);

        Assert.Equal(isFollowed, sana.Sees(Refusal));
    }

    /// <summary>
    /// Four addresses sharing 5 give the first 1.875 and the other three 1.042 each, which adds up
    /// to 5 within rounding. Very small totals are exceeded: four addresses sharing 0.2 get 0.1
    /// each, 0.4 together. A lone address gets everything and leaves 0 for later ones.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1.875f, 1.042f)]
    [InlineData(4, 0.2f, 0.1f, 0.1f)]
    [InlineData(2, 0.05f, 0.1f, 0.05f)]
    [InlineData(1, 5, 5, 0)]
    public void The_probe_shares_its_time_among_the_addresses(int addresses, float total, float first, float later)
    {
        var budgets = InternetPing.Budgets(addresses, total);

        Assert.Equal(first, budgets.First, 0.001);
        Assert.Equal(later, budgets.Later, 0.001);
    }
}
