/*
 * Builds the node tree of the home screen. One node named Home holds the logo, lobby, header and
 * bottom bar and carries the managers, while the longer-lived pop-ups stand beside it as nodes of
 * their own. Buttons call the managers directly, or look a pop-up up by its Instance at the moment
 * of the tap, so a pop-up may be built after the button that opens it.
 */
using Kestrafin.Match.Matching;
using Kestrafin.Screens.Account.Profile;
using Kestrafin.Screens.Home.Lobby;
using Kestrafin.Screens.Home.PreMatch;
using Kestrafin.Screens.Home.Swiping;
using Kestrafin.Screens.Home.Waiting;
using Kestrafin.Screens.Rewards.Free;
using Kestrafin.Screens.Rewards.Wallet;

namespace Kestrafin.Screens.Home;

/// <summary>The home screen and the pop-ups that live as long as it does.</summary>
public static class HomeScene
{
    /// <summary>
    /// The logo is 176 high and so ends at 322, which leaves 8 units above the lobby at 330. A
    /// change to one of these numbers has to keep that order.
    /// </summary>
    const float LogoTop = 146;
    const float LobbyTop = 330;
    const float BottomBarHeight = 144;

    public static IEnumerable<Node> Build()
    {
        // Made before the tree, because the header, lobby and bar take their methods as tap
        // handlers; they are attached to the Home node only afterwards.
        var (home, ui) = (new HomeManager(), new HomeUIManager());
        return
        [
            new Node("Home",
                    Ui.Picture(SceneryArt.Logo).AcrossTop(176, below: LogoTop),
                    Lobby(home).Stretched(0, LobbyTop, 0, BottomBarHeight),
                    ui.Header(home),
                    BottomBar(home, ui))
                .With(home)
                .With(ui)
                .With(new SwipeManager())
                .With(new MatchRooms())
                .With(new MatchMaker()),
            ProfileSettings.Template().Node,
            CostPreview.Template().Node,
            TokenCountColorAlert.Template().Node,
            PrivateTableAlert.Template().Node,
            WaitingRoomAlert.Template().Node,
            PkAppAlert.Template().Node,
            WebManager.Template().Node,
        ];
    }

    static Node Lobby(HomeManager home)
    {
        // The same object has to build both pages and be attached below, as Page stores the grids
        // that it later deals the cards into. Only the coin page gets a news poster.
        var cards = new HomeMatchCardsManager();
        return HomeSwipeLayout.Template(
            [
                new("Coins", Icons.Coin, cards.Page(CurrencyType.Coins, PosterCard.News(home.ShowInterstitialAd))),
                new("Diamonds", Icons.Diamond, cards.Page(CurrencyType.Diamonds)),
            ])
            .Holding(
                Kit.IconButton("Tables", Icons.Info, Theme.Accent, () => CostPreview.Instance?.Show()).At(Anchor.TopLeft, 34),
                Kit.IconButton("Community", Icons.Globe, Theme.Accent, home.OpenCommunity)
                    .At(Anchor.TopRight, -34))
            .With(cards);
    }

    /// <summary>
    /// The box reaches 40 units below the bar, into the strip that HomeManager.ApplySafeArea may
    /// leave free at the bottom edge. The Free button needs its lambda, because a method with an
    /// optional parameter does not convert to an Action.
    /// </summary>
    static Node BottomBar(HomeManager home, HomeUIManager ui) =>
        Ui.Row(0,
                Ui.Box(Theme.Well, 40).Stretched(0, 0, 0, -40).Blocking(),
                BarButton("Daily", Icons.Gift, home.OpenDailyReward),
                BarButton("Spin", Icons.Wheel, home.OpenSpinner),
                BarButton("Free", Icons.Coins, () => ui.ShowFreeCurrencyPanel()),
                BarButton("Invite", Icons.Friends, ui.ShowInviteAlert),
                BarButton("Wallet", Icons.Wallet, home.OpenWallet))
            .AcrossBottom(BottomBarHeight);

    static Node BarButton(string caption, Sprite icon, Action onClick) =>
        Ui.Column(4, Kit.Icon(icon, 78), Ui.Text(caption, Theme.Heading.Sized(23))).Growing().Clickable(onClick);
}
