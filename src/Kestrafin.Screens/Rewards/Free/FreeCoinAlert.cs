/*
 * Gathers the day's gift, the adverts and the store in one pop-up. Show selects the coin tab,
 * fills in the advert amounts and waits, and builds the gift row. The gift's state comes from
 * DailyRewardCalenderAlert, and its button only leads to that calendar, where the collecting is
 * done. Waits run as Countdown components on the button labels themselves, so such a label shows
 * either its caption or the time left.
 */
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Rewards.Daily;
using SkiaSharp;

namespace Kestrafin.Screens.Rewards.Free;

/// <summary>The ways to more coins and diamonds: the day's gift, an advert and the store.</summary>
public sealed class FreeCoinAlert : TransientAlert
{
    const string Collect = "Collect";

    Node giftRow = null!;
    Choice selectorCoin = null!;
    Choice selectorDiamond = null!;
    Node dealsCoins = null!;
    Node dealsDiamonds = null!;
    Label coinsOnAd = null!;
    Label coinsOnAdButtonText = null!;
    Label cashOnAd = null!;
    Label cashOnAdButtonText = null!;

    /// <summary>
    /// The gift row and the advert amounts are built empty here, and stay so until Show fills them.
    /// </summary>
    public static FreeCoinAlert Template() => Popup.Frame<FreeCoinAlert>("Free Rewards", alert =>
    [
        Kit.Heading("Daily gift"),
        Ui.Row(14).Padded(new Insets(16, 12, 16, 18)).Tall(150).Backed(Surfaces.Slab(Theme.Violet)).Bind(out alert.giftRow),
        Kit.Tabs(
            Kit.Tab("Coins", out alert.selectorCoin, alert.OnSelectCoin, Icons.Coin),
            Kit.Tab("Diamonds", out alert.selectorDiamond, alert.OnSelectDiamond, Icons.Diamond)),
        Ui.Row(16,
            AdvertDeal(Icons.Coin, alert.CollectCoinForAd, out alert.coinsOnAd, out alert.coinsOnAdButtonText),
            StoreDeal(Icons.Coins, "Coin packs", alert.OpenStore)).Bind(out alert.dealsCoins),
        Ui.Row(16,
            AdvertDeal(Icons.Diamond, alert.CollectDiamondForAd, out alert.cashOnAd, out alert.cashOnAdButtonText),
            StoreDeal(Icons.Diamonds, "Diamond packs", alert.OpenStore)).Bind(out alert.dealsDiamonds),
    ]);

    public override void Show()
    {
        base.Show();
        OnSelectCoin();
        SetUp();
        ShowTodayDailyRewardSetup();
    }

    public void SetUp()
    {
        // Falls back to the default value while there is no configuration handler.
        var adverts = FirebaseManager.ConfigHandler?.RewardedAdData ?? default;
        coinsOnAd.Text = $"{adverts.coin.rewardQuantity}";
        cashOnAd.Text = $"{adverts.diamond.rewardQuantity}";
        ShowAdvertWait(coinsOnAdButtonText, VideoRewardType.FreeCoins);
        ShowAdvertWait(cashOnAdButtonText, VideoRewardType.FreeDiamonds);
    }

    public void ShowTodayDailyRewardSetup()
    {
        var today = DailyRewardCalenderAlert.GetCurrentCollectableRewardData();
        // With a wrong clock the index is 0, so day 1 is shown beside the warning.
        var rewards = DailyCalendar.DailyCalenderRewardsData[today.RewardIndex];
        // Neither flag may be set. A due gift shakes, a collected one shows a clock and the time
        // left, and a wrong clock changes the caption.
        var isDue = today is { IsMobileTimeIsWrong: false, AlreadyCollectedTodayReward: false };
        var collectButton = Kit.Slab(today.IsMobileTimeIsWrong ? "Mobile Time Wrong!" : Collect, isDue ? Theme.Go : Theme.Accent,
                today.AlreadyCollectedTodayReward ? Icons.Clock : null, height: 72, textSize: 25)
            .Named("DayGift")
            .Wide(190)
            .Clickable(OnCollectDayGift)
            .Bind(out Label collectButtonText);

        // This method runs again when the countdown ends, so the earlier contents have to go
        // before new ones are added.
        giftRow.DestroyChildren();
        giftRow.Holding(
            Ui.Column(0, Kit.Icon(Icons.Gift, 76), Ui.Text($"Day {today.RewardIndex + 1}", Theme.Title.Sized(25))).Wide(96),
            Ui.Row(12, rewards.Select(reward => new FreeCoinAlertDailyRewardItem(reward).Build())).Growing(),
            isDue ? collectButton.Shaking() : collectButton);
        // The countdown writes the time left over the Collect caption, and at its end this method
        // looks the day up anew.
        if (today.AlreadyCollectedTodayReward)
            Countdown.On(collectButtonText)
                .Run(DailyRewardCalenderAlert.UntilNextDay, Countdown.Hours, ShowTodayDailyRewardSetup);
    }

    public void CollectCoinForAd() => TellNoAdvert();

    public void CollectDiamondForAd() => TellNoAdvert();

    public void OpenStore() => Alert.ShowInfo("Store is in development!\nIt will be available soon!");

    public void OnCollectDayGift()
    {
        // The calendar takes this pop-up's place whatever state the gift is in. With a wrong clock
        // the calendar says so and hides itself.
        Hide();
        Alert.ShowDailyRewardCalenderAlert();
    }

    public void OnSelectCoin() => Select(CurrencyType.Coins);

    public void OnSelectDiamond() => Select(CurrencyType.Diamonds);

    public void Select(CurrencyType currency)
    {
        // One comparison sets both a tab and its deals, so the two cannot disagree, and choosing
        // one currency hides the other's deals.
        dealsCoins.IsActive = selectorCoin.IsSelected = currency == CurrencyType.Coins;
        dealsDiamonds.IsActive = selectorDiamond.IsSelected = currency == CurrencyType.Diamonds;
    }

    static void TellNoAdvert() => Alert.ShowInfo("Ad not available right now!");

    static void ShowAdvertWait(Label buttonText, VideoRewardType type)
    {
        // Written first, so that a label with no wait ahead reads Collect.
        buttonText.Text = Collect;
        // With 90 seconds to wait the label starts at 1:30, and the caption comes back at the end.
        // Only the text is changed here, not whether the button takes taps.
        if (RewardedVideoAdTimer.CanShowVideoAd(type) is { CanShow: false } wait)
            Countdown.On(buttonText).Run(wait.CanShowAfter, Countdown.Minutes, () => buttonText.Text = Collect);
    }

    /// <summary>
    /// Hands out the labels inside the amount and the button, as SetUp writes to them later.
    /// </summary>
    static Node AdvertDeal(Sprite currency, Action onCollect, out Label amount, out Label buttonText) =>
        Deal("Watch an ad", Theme.Sky, Icons.Video, Kit.Amount(currency, "", 32).Bind(out amount),
            Kit.SmallButton(Collect, Theme.Violet, onCollect).Named("WatchAd").Bind(out buttonText));

    static Node StoreDeal(Sprite picture, string goods, Action onOpen) =>
        Deal("Store", new SKColor(0xFFB5339C), picture, Ui.Text(goods, Theme.Strong),
            Kit.SmallButton("Open", Theme.Violet, onOpen, Icons.Store).Named("OpenStore"));

    /// <summary>
    /// Both cards of a pair grow to share the row, and the fixed heights of picture and worth keep
    /// their buttons level. The sunburst, at 230, is larger than the 150 given to the picture, and
    /// so reaches beyond it.
    /// </summary>
    static Node Deal(string title, SKColor color, Sprite picture, Node worth, Node button) =>
        Ui.Column(10,
                Ui.Text(title, Theme.Title.Sized(28)),
                new Node("Picture",
                    Kit.Icon(SceneryArt.Sunburst, 230).At(Anchor.Center),
                    Kit.Icon(picture, 124).At(Anchor.Center)).Tall(150),
                worth.Tall(46),
                button)
            .Padded(new Insets(18, 16, 18, 26))
            .Backed(Surfaces.Slab(color))
            .Growing();
}
