/*
 * Walks simulated phones through the home screen: signing in, locked cards, page swipes, pop-ups,
 * the waiting room and private tables. Tests act by taps, keys and pointer moves, let simulated
 * time pass for animations, and then compare what the phone shows with what the server holds. Some
 * set values directly in the phone's shared document or on the server to reach a state quickly.
 * The helpers at the end read the visible page and the occupied seats, and perform a swipe.
 */
using System.Numerics;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Home.PreMatch;
using Kestrafin.Screens.Home.Swiping;
using Kestrafin.Screens.Home.Waiting;
using Kestrafin.Services;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Home;

public sealed class LobbyTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Cards_are_locked_by_the_level_of_whoever_is_signed_in()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        sana.Tap("Unlock at Level 3");
        sana.WaitToSee("This match will open at Level 3!");

        // The level is raised on the server, so the phone learns of it by signing in again.
        _world.Server.Inspect.Edit(sana.UserId, player => player.ExperiencePoints = ExpCalculator.GetExperienceFromLevel(3));
        sana.Run(static () => FirebaseManager.AuthHandler!.Logout());
        sana.Tap("OK");
        sana.PlayAsGuest().Tap("2C3");
        sana.WaitToSee("100 to play");
        // Signing in twice must not build the cards twice.
        Assert.Single(sana.Driver.Nodes, node => node.Name == "2C1");
    }

    [Fact]
    public void Only_a_home_country_player_reaches_the_diamond_page_and_a_swipe_over_a_card_does_not_click_it()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        Swipe(sana, new Vector2(-300, 0));
        sana.Tap("Diamonds");
        sana.WaitToSee("Not available now.");
        sana.Tap("OK");
        Assert.Equal((true, false), Pages(sana));

        // Flag 135 is Pakistan, the home country here; before this the same swipe left the page
        // where it was.
        sana.Run(static () => FirebaseManager.SharedDocument!.Flag = 135);
        // A swipe of 90 is too short to turn the page, whereas 300 turns it. A further swipe the
        // same way wraps round to the coins.
        Swipe(sana, new Vector2(-90, 0));
        Assert.Equal((true, false), Pages(sana));
        Swipe(sana, new Vector2(-300, 0));
        Assert.Equal((false, true), Pages(sana));
        Swipe(sana, new Vector2(-300, 0));
        Assert.Equal((true, false), Pages(sana));
        // The swipes began on the cards, so an open pop-up would mean that one was taken for a
        // click.
        Assert.False(sana.Sees("New Match"));
    }

    [Fact]
    public void The_table_preview_fades_the_chosen_colour_and_the_chooser_those_not_chosen()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        sana.Tap("Tables");
        sana.Tap("Colour2");
        // Index 2 is the chosen colour: the preview dims it to 102, while the chooser below keeps
        // it at 255 and dims the others to 128.
        Assert.Equal([255, 255, 102, 255], Opacities(sana));

        sana.Tap("OK");
        _world.Run(1);
        sana.Tap("2C1");
        sana.WaitToSee("to play, 2 players");
        Assert.Equal([128, 128, 255, 128], Opacities(sana));

        static byte[] Opacities(Phone phone) =>
            [.. Enumerable.Range(0, 4).Select(colour => phone.Driver.Find($"Colour{colour}")!.Find<Image>()!.Color.Alpha)];
    }

    [Fact]
    public void A_swipe_after_signing_in_again_turns_one_page()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        sana.SignOut();
        sana.PlayAsGuest().Run(static () => FirebaseManager.SharedDocument!.Flag = 135);

        // With two pages that wrap round, a swipe handled twice would end on the coins again, so
        // landing on the diamonds proves a single turn.
        Swipe(sana, new Vector2(-300, 0));

        Assert.Equal((false, true), Pages(sana));
    }

    /// <summary>
    /// Sectors are 45 degrees wide and centred on their directions: (10, 25) leans 21.8 degrees
    /// from upright and is still Up, (10, 20) leans 26.6 and is UpRight. No movement counts as Up,
    /// and exactly straight down as None.
    /// </summary>
    [Theory]
    [InlineData(0, 0, SwipeDirection.Up)]
    [InlineData(10, 25, SwipeDirection.Up)]
    [InlineData(10, 20, SwipeDirection.UpRight)]
    [InlineData(-25, 10, SwipeDirection.Left)]
    [InlineData(-1, -100, SwipeDirection.Down)]
    [InlineData(0, -100, SwipeDirection.None)]
    public void A_swipe_falls_into_its_sector(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeAction.SectorOf(new Vector2(x, y)));

    [Fact]
    public void One_coin_too_few_is_refused_and_leaves_the_back_key_free()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        // The entry costs 10.
        sana.Run(static () => FirebaseManager.SharedDocument!.Coins = 9);
        sana.SitDownAt("2C1");
        sana.WaitToSee("Low Coins!");

        // The first Escape closes the message and the second quits the game; a refused entry that
        // still held the back key would keep it running.
        sana.Press(Key.Escape);
        sana.Press(Key.Escape);
        Assert.False(sana.IsRunning);
    }

    [Fact]
    public void Escape_closes_the_test_menu_and_a_pop_up_from_its_text_field_before_it_quits()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        sana.Press(Key.Space);
        Assert.True(sana.Sees("Test Menu"));
        sana.Press(Key.Escape);
        Assert.False(sana.Sees("Test Menu"));

        sana.Tap("Profile");
        sana.Fill("Your name", "Sana K");
        // Pressed while the name is being edited, so the text field must not swallow the key.
        sana.Press(Key.Escape);
        _world.Run(1);
        Assert.False(sana.Sees("Your Profile"));

        sana.Press(Key.Escape);
        Assert.False(sana.IsRunning);
    }

    [Fact]
    public void The_waiting_room_lets_go_only_after_five_seconds_and_a_yes_and_the_entry_comes_back()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        var coins = _world.Server.CoinsOf(sana);
        sana.SitDownAt("4C1");
        sana.WaitToSee("Starting in:");
        Assert.False(sana.CanTap("CancelMatch"));

        // Just past the five seconds during which leaving is locked.
        _world.Run(5.1);
        sana.Press(Key.Escape);
        sana.Tap("No");
        sana.Press(Key.Escape);
        // The entry was taken on sitting down and stays taken while the question is open, even
        // after an earlier No.
        Assert.Equal(coins - 10, _world.Server.CoinsOf(sana));

        sana.Tap("Yes");
        _world.RunUntil(() => sana.CanTap("4C1"));
        // The refund must reach both the server and the phone's copy.
        Assert.Equal((coins, coins), (_world.Server.CoinsOf(sana), sana.Ask(static () => FirebaseManager.SharedDocument!.Coins)));
    }

    [Fact]
    public void The_waiting_room_shows_each_seat_in_the_colour_it_will_have_on_that_players_board()
    {
        var (sana, bilal) = (_world.AddPhone("Sana").EnterLobby(), _world.AddPhone("Bilal").EnterLobby());
        sana.Tap("Tables");
        sana.Tap("Colour1");
        sana.Press(Key.Escape);
        sana.Tap("4C1");
        sana.Tap("Play");
        sana.WaitToSee("Starting in:");
        bilal.SitDownAt("4C1", tokens: 2);
        _world.RunUntil(() => TokensIn(sana).Length == 2 && TokensIn(bilal).Length == 2);

        // The digit is the seat's token count, so Sana's four tokens are red on her own phone and
        // yellow on Bilal's, and his two are blue to him and green to her.
        Assert.Equal(["RedTokens4", "GreenTokens2"], TokensIn(sana));
        Assert.Equal(["BlueTokens2", "YellowTokens4"], TokensIn(bilal));
    }

    [Fact]
    public void A_room_that_closes_counts_down_from_three_however_long_the_server_has_been_up()
    {
        var sana = _world.AddPhone("Sana").EnterLobby();
        // Lets the server's clock run well ahead first, so that a countdown wrongly tied to its
        // uptime would show.
        _world.Run(60);
        var beeps = 0;
        sana.App.SoundStarted += clip => beeps += clip.Name.Contains("Countdown") ? 1 : 0;
        sana.SitDownAt("2C1", tokens: 2);
        sana.WaitToSee("Starting in:");
        _world.RunUntil(() => beeps == 1);
        // The first beep must coincide with the 3.
        Assert.Equal("3", sana.Texts.Last());

        sana.WaitToSee("Tokens");
        _world.RunUntil(() => sana.Driver.ActiveScene.BuildIndex == 1, seconds: 2);
        Assert.InRange(beeps, 3, 4);
    }

    [Fact]
    public void A_private_code_keeps_its_form_while_typed_and_finds_no_table()
    {
        const string field = "XXXX-XXXX-XXXX";
        var sana = _world.AddPhone("Sana").EnterLobby();
        sana.Run(static () => PrivateTableAlert.Instance!.Show());
        sana.Tap("Join");
        sana.Fill(field, "abcd");
        // Letters are put in capitals and a dash follows the fourth. Backspace then removes the
        // dash together with the letter before it, leaving ABC.
        Assert.Equal("ABCD-", Typed());
        sana.Press(Key.Backspace);
        Assert.Equal("ABC", Typed());

        // Three characters are refused as malformed; the full twelve typed below are well formed
        // but match no room.
        sana.Tap("Join Table");
        sana.WaitToSee("Incorrect Private Room Code!");
        sana.Tap("OK");
        sana.Fill(field, "abcd1234efgh");
        sana.Tap("Join Table");
        sana.WaitToSee("No Room Exists!");

        string Typed() => sana.Driver.Find(field)!.Get<Kestrafin.Engine.Widgets.TextField>()!.Text;
    }

    /// <summary>
    /// A page counts as shown when its first card rests at its usual x, between 190 and 200.
    /// </summary>
    static (bool Coins, bool Diamonds) Pages(Phone phone) => (IsInPlace(phone, "2C1"), IsInPlace(phone, "2D1"));

    static bool IsInPlace(Phone phone, string firstCard) => phone.Driver.Find(firstCard)!.CanvasPosition.X is > 190 and < 200;

    /// <summary>
    /// Inactive seats are skipped, so the length is the number of seats taken.
    /// </summary>
    static string[] TokensIn(Phone phone) => phone.Ask(static () => WaitingRoomAlert.Instance!.Node.FindAll<Image>()
        .Where(image => image.Node is { Name: "Tokens", IsActiveInHierarchy: true })
        .Select(image => image.Sprite!.Name)
        .ToArray());

    /// <summary>
    /// Waits for earlier animations, then drags in five steps a frame apart, for example 60 units
    /// each for a swipe of 300, and gives the page time to come to rest.
    /// </summary>
    void Swipe(Phone phone, Vector2 by)
    {
        _world.Run(1);
        var start = new Vector2(500, 700);
        phone.App.Input.PressPointer(start);
        for (var step = 1; step <= 5; step++)
        {
            _world.Step();
            phone.App.Input.MovePointer(start + by * step / 5);
        }
        phone.App.Input.ReleasePointer(start + by);
        _world.Run(1.2);
    }
}
