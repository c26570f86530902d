/*
 * Walks through the free currency panel and the region cards that open from the lobby. The offers
 * may answer with notices but must not change the balance; the one payment comes from the daily
 * calendar, reached through the gift. The region card depends on the player's flag, on minutes
 * played and on a switch set in the phone.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Rewards.Free;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

public sealed class FreeCurrencyTests : RewardWalk
{
    [Fact]
    public void TheOffersOnlyAnswerWithNoticesAndTheGiftLeadsToTheCalendar()
    {
        Sana.Run(static () => RewardedVideoAdTimer.SaveVideoAdIsShown(VideoRewardType.FreeCoins));
        // Of the 300 seconds between adverts 91.5 are left, and Tap uses 0.7 of them, so 90.8
        // remain and show as 1:30. The later leap of 91 seconds passes the end.
        World.Clock.Leap(TimeSpan.FromSeconds(300 - 91.5));
        Tap("More coins");
        Assert.Equal(["1:30"], TextsOf("WatchAd"));
        World.Clock.Leap(TimeSpan.FromSeconds(91));
        Tap("WatchAd");
        Acknowledge("Ad not available right now!");
        Assert.Equal(["Collect"], TextsOf("WatchAd"));
        Tap("OpenStore");
        Acknowledge("Store is in development!\nIt will be available soon!");

        Tap("DayGift", "Collect");
        TakePrizeAndCloseAdvert();
        Tap("Close", "More diamonds");

        Assert.True(Sana.Sees("Day 2") && Sana.Sees("Diamond packs") && !Sana.Sees("Coin packs"));
        Assert.StartsWith("11:5", TextsOf("DayGift")[0]);
        Assert.Equal((1010, 0), (Stored.Coins, Stored.Pkr));
    }

    [Fact]
    public void TheRegionCardOpensAfterFiveMinutesOfPlayAtHomeAndNeverElsewhere()
    {
        // Ample playtime does not help a player whose flag is not the home country's.
        Arrange(player => player.PlaytimeMinutes = 200);
        Tap("Community");
        Acknowledge("Something wrong!");
        Assert.False(Sana.Sees("Join"));
        Tap("Close");

        Arrange(player => (player.Flag, player.PlaytimeMinutes) = (ProductSettings.HomeCountryFlag, 3));
        // Runs up to 29.5 seconds of world time. With the 3 stored minutes that makes 209.5 of the
        // 300 seconds needed, and the 90.5 left show as 1:30.
        World.Run(29.5 - World.Now);
        Sana.Tap("Community");
        Assert.True(Sana.Sees("Available in: 1:30"));
        World.Run(89);
        Assert.False(Sana.Sees("Join"));
        // About 1.5 seconds of the wait are still to go, so this tap has to wait for the button to
        // appear.
        Tap("Join");

        Acknowledge("Coming Soon!");
        Assert.Equal(["FBCardShown 1", "FBCardShown 2", "FBCardShown 1", "FBCardShown 2", "WACardShown 3"],
            Sana.Device.Events.Where(sent => sent.Name.EndsWith("CardShown"))
                .Select(sent => $"{sent.Name} {sent.Parameters["Status"]}"));
    }

    [Fact]
    public void ARegionCardThatIsSwitchedOffOnlySaysSo()
    {
        Sana.Run(static () => { PkAppAlert.ShiftFbData = new(Enable: false, DisableMessage: "Back next week."); });
        Tap("Community");
        Acknowledge("Back next week.");
        Assert.True(Sana.CanTap("Daily"));
        Assert.DoesNotContain(Sana.Device.Events, sent => sent.Name == "FBCardShown");
    }
}
