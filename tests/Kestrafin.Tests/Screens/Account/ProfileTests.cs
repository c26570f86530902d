/*
 * Checks the profile editor and the player card, both on the screen and in what the server has
 * stored. Editor stories tap through the window, save, let the world run for a second so that the
 * change can arrive, and then read the player's record. The card is shown straight from documents
 * made up in the test, without any match being played. PriceOn and PicturesOn look into the drawn
 * nodes for what texts alone can't show.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Account.Profile;
using Kestrafin.Services.Documents;
using Kestrafin.Tests.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

public sealed class ProfileTests : AccountWalk
{
    [Fact]
    public void A_new_name_flag_and_bought_avatar_show_at_once_and_after_a_crash()
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        sana.Tap("Profile");
        sana.Fill("Your name", "  ثناء Khan ");
        sana.Tap("Country");
        sana.Tap("Brazil");
        // The first tap buys the avatar for 7 coins. Going to another one and back must not charge
        // again, so 1000 becomes 993.
        sana.Tap("Avatar 26");
        sana.Tap("Avatar 3");
        sana.Tap("Avatar 26");
        // The choice is previewed in the window before anything is saved.
        Assert.Equal(["Avatars/26", "Flags/Brazil"], PicturesOn(sana, "Window", "Avatars/26", "Flags/Brazil"));
        sana.Tap("Save");
        WaitUntilGone(sana, "Your Profile");
        World.Run(1);
        AssertKept();

        sana.Kill();
        sana.Start();
        sana.WaitForHome();
        AssertKept();
        sana.Tap("Profile");
        // A bought avatar has no price on its cell, while its neighbour still shows 7.
        Assert.Equal((null, "7"), (PriceOn(sana, "Avatar 26"), PriceOn(sana, "Avatar 27")));
        // Saving without a change must leave name, flag, avatar and balance as they were.
        sana.Tap("Save");
        World.Run(1);
        AssertKept();

        void AssertKept()
        {
            var stored = World.PlayerOf(sana);
            // The worn avatar is stored counting from zero, so Avatar 26 becomes "25", while the
            // list of owned ones keeps 26. The 26 in the middle is Brazil's flag.
            Assert.Equal(("ثناء Khan", 26, "25"), (stored.DisplayName, stored.Flag, stored.AvatarURL));
            Assert.Equal([26], stored.OwnedAvatar);
            Assert.Contains("ثناء Khan", sana.Texts);
            Assert.Single(PicturesOn(sana, "Profile", "Avatars/26"));
            AssertBalances(sana, 993, 0);
        }
    }

    /// <summary>
    /// The price is 10. With 9 coins nothing is bought and all 9 are left; with 10 the balance
    /// drops to exactly zero.
    /// </summary>
    [Theory]
    [InlineData(9, 9)]
    [InlineData(10, 0)]
    public void An_avatar_costs_its_whole_price_and_stays_bought_when_the_editor_is_only_closed(int coins, int left)
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        var worn = World.PlayerOf(sana).AvatarURL;
        // The balance is changed on the server, and the restart makes the phone start out from it.
        World.Server.Inspect.SetBalance(sana.UserId, CurrencyType.Coins, coins);
        sana.Restart();
        sana.Tap("Profile");
        sana.Tap("Avatar 50");
        if (left > 0)
            sana.Dismiss("Low Coins!");
        sana.Tap("Close");
        World.Run(1);

        AssertBalances(sana, left, 0);
        // Buying takes effect at once, but wearing needs Save, so the old avatar stays on in both
        // cases.
        Assert.Equal((left == 0, worn), (World.PlayerOf(sana).MayWear(50), World.PlayerOf(sana).AvatarURL));
    }

    [Fact]
    public void A_blank_name_is_not_saved_but_replaced_by_an_offer()
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        var before = World.PlayerOf(sana).DisplayName;
        sana.Tap("Profile");
        sana.Fill("Your name", "   ");
        sana.Tap("Save");
        World.Run(1);
        // The first Save keeps the stored name and only puts an offer into the field; the second
        // Save accepts that offer.
        Assert.Equal(before, World.PlayerOf(sana).DisplayName);

        sana.Tap("Save");
        World.Run(1);
        // The lookahead refuses the old name, so the offer has to be a new one. The doubled braces
        // give a plain {4} in the pattern.
        Assert.Matches($"^(?!{before})Guest-[A-Z0-9]{{4}}$", World.PlayerOf(sana).DisplayName);
    }

    [Fact]
    public void The_own_photo_can_be_taken_off_and_put_on_again()
    {
        var sana = World.AddPhone("Sana");
        sana.Tap("Google");
        sana.AnswerIdentityPage(sana.Email);
        sana.Tap("India");
        var photo = World.PlayerOf(sana).AvatarURL;
        Assert.StartsWith("https:", photo);

        // The order matters: the photo must first be replaced, to show that its cell is still
        // there to go back to. Avatar 2 is stored as "1", counting from zero.
        foreach (var (cell, stored) in new[] { ("Avatar 2", "1"), ("Own photo", photo) })
        {
            sana.Tap("Profile");
            sana.Tap(cell);
            sana.Tap("Save");
            World.Run(1);
            Assert.Equal(stored, World.PlayerOf(sana).AvatarURL);
        }
    }

    [Fact]
    public void The_card_counts_each_currency_apart_and_reads_zero_without_statistics()
    {
        var sana = World.AddPhone("Sana").EnterLobby();
        // The document has no statistics at all, and the card must read zeros instead of failing.
        // The balance of 1234 appears shortened, as 1.23K and 1.2K.
        sana.Run(static () => Alert.ShowPlayerProfile(new UserSharedDocument { Coins = 1234 }, false, CurrencyType.Coins));
        AssertShows("1.23K", "1.2K", " of ", "0.00%", "World");
        sana.Tap("Diamond games");
        AssertShows("0", "0 of 0", "0.00%");

        // Diamond games are the 2D1 entry alone: 1 of 3 won, 33.33%. Coin games add up 2C1 and
        // 4C2: 1 + 2 won of 1 + 3 played, which is 75.00%.
        sana.Run(static () => Alert.ShowPlayerProfile(Veteran(), false, CurrencyType.Diamonds));
        AssertShows("70", "1 of 3", "33.33%", "5", "1.4.2");
        sana.Tap("Coin games");
        AssertShows("2.5K", "3 of 4", "75.00%", "17");
        sana.Tap("Copy id");
        Assert.Equal("Id: ABCD1234EFGH", sana.Device.Clipboard);

        void AssertShows(params string[] texts) => Assert.All(texts, text => Assert.Contains(text, sana.Texts));

        static UserSharedDocument Veteran() => new()
        {
            SUid = "ABCD1234EFGH",
            UpdatedByVersion = "1.4.2",
            Analytics = new Analytics
            {
                TotalCoins = 2500,
                TotalDiamonds = 70,
                CoinMatches = new() { TokenKillCount = 17 },
                CashMatches = new() { TokenKillCount = 5 },
                Matches = new()
                {
                    ["2C1"] = new() { Played = 1, Won1 = 1 },
                    ["4C2"] = new() { Played = 3, Won1 = 2 },
                    ["2D1"] = new() { Played = 3, Won1 = 1 },
                },
            },
        };
    }

    /// <summary>
    /// Gives null when the cell shows no active label, as for a bought avatar, and throws if there
    /// are two.
    /// </summary>
    static string? PriceOn(Phone phone, string cell) =>
        phone.Driver.Find(cell)!.FindAll<Label>().SingleOrDefault(label => label.IsActive)?.Text;

    /// <summary>Those of the assets that the foremost node of that name shows outside its list.</summary>
    static List<string> PicturesOn(Phone phone, string name, params string[] paths)
    {
        // Loading the sprites and reading the nodes needs the app's scope. Images under a scroll
        // view are left out because the list of choices would match whether or not a picture is
        // chosen. The result follows the order of the paths, not that of the screen.
        using var scope = phone.App.Enter();
        var shown = phone.Driver.Find(name)!.FindAll<Image>().Where(image => image.Node.FindAbove<ScrollView>() is null).ToList();
        return [.. paths.Where(path => shown.Exists(image => image.Sprite == Assets.Load<Sprite>(path)))];
    }
}
