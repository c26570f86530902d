/*
 * Draws the header and keeps it in step with the player's document. Header builds the nodes and
 * binds the labels and images, so it has to run before any of the update methods. Those read the
 * document anew each time and fall back to a guest's values when nobody is signed in: the name
 * Guest, the default avatar, empty balances and the level for no experience. UpdateProfile covers
 * the name and avatar only; balances and level have their own methods.
 */
using Kestrafin.Common.Text;
using Kestrafin.Screens.Account.Profile;
using Kestrafin.Screens.Home.Lobby;
using Kestrafin.Screens.Rewards;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Home;

/// <summary>The home screen's header: the player's name, avatar, level and balances.</summary>
public sealed class HomeUIManager : LocalInstanceClass<HomeUIManager>, ICurrencyUi
{
    const int BalanceDecimals = 2;
    const int BalanceLength = 6;

    Node header = null!;
    Label playerNickName = null!;
    Image playerAvatar = null!;
    Label coinsText = null!;
    Label pkrText = null!;
    Label levelText = null!;
    Image levelProgress = null!;

    /// <summary>
    /// Read afresh on every use, so that a late callback sees the player of that moment and not the
    /// one it began with.
    /// </summary>
    static UserSharedDocument? Player => FirebaseManager.SharedDocument;

    public void UpdateProfile()
    {
        UpdatePlayerNickName();
        UpdatePlayerProfilePic();
    }

    public void UpdatePlayerNickName() => playerNickName.Text = Player?.DisplayName ?? "Guest";

    public void UpdatePlayerProfilePic()
    {
        // Remembers which picture was asked for. If the player goes from picture A to B while A is
        // still loading, A's callback finds B's address in the document and drops its result.
        var avatar = Player?.AvatarURL;
        // Shows at once whatever Avatar returns, or the default picture if that is null or there
        // is no player.
        playerAvatar.Sprite = Player?.Avatar(fetched =>
        {
            // A photo may arrive after the player has picked another picture or signed out.
            if (Player?.AvatarURL == avatar)
                playerAvatar.Sprite = fetched;
        }) ?? AvatarArt.Default;
    }

    /// <summary>
    /// Sets Y outright and does not add to it, so repeated calls do not push the header further
    /// down: a height of 50 gives -50 each time, and 0 undoes it.
    /// </summary>
    public void AdjustHeaderPosition(float adHeight) => header.AnchoredPosition = header.AnchoredPosition with { Y = -adHeight };

    public void UpdateCoinsOnUI() => coinsText.Text = Viewable.NumberToK(Player?.Coins ?? 0, BalanceDecimals, BalanceLength);

    public void UpdatePkrOnUI() => pkrText.Text = Viewable.NumberToK(Player?.Pkr ?? 0, BalanceDecimals, BalanceLength);

    public void UpdateLevelOnUI()
    {
        var level = Player?.LevelData ?? ExpCalculator.GetLevelFromExperience(0);
        levelText.Text = $"{level.Level}";
        // The cast keeps the fraction: 30 of 120 fills a quarter of the bar, where a division of
        // whole numbers would give 0.
        levelProgress.FillAmount = (float)level.CurrentExp / level.RequiredExpToUp;
        // The cards' locks depend on the level, so they are brought up to date together with it.
        HomeMatchCardsManager.Instance?.UpdateLocks();
    }

    public void ShowLowCurrencyPanel(CurrencyType cType, int wasRequiredCoins) =>
        Alert.ShowInfo($"Low {cType}!\nPlease Watch an Ad or Buy {cType} from store...");

    /// <summary>
    /// The default serves the bottom bar's Free button, while the plus signs in the header pass the
    /// currency they stand beside.
    /// </summary>
    public void ShowFreeCurrencyPanel(CurrencyType currency = CurrencyType.Coins) => Alert.ShowFreeCoinAlert().Select(currency);

    public void ShowInviteAlert() => Alert.ShowInvite();

    /// <summary>
    /// The texts and pictures set here stand until the first update. The profile pop-up is looked
    /// up on the tap, as HomeScene builds it after this header.
    /// </summary>
    internal Node Header(HomeManager home) =>
        Ui.Row(8,
                Ui.Row(12,
                        Kit.Avatar(AvatarArt.Default, 92).Bind(out playerAvatar)
                            .Holding(LevelStar().At(Anchor.BottomRight, 12, -8)),
                        Ui.Column(6,
                            Ui.Text("Guest", Theme.Strong.Sized(26).Left).Bind(out playerNickName),
                            Kit.ProgressBar(Theme.Gold, 14, out levelProgress)).Growing())
                    .Padded(new Insets(0, 0, 8, 0))
                    .Growing()
                    .Named("Profile")
                    .Clickable(() => ProfileSettings.Instance?.Show()),
                Kit.Pill(Icons.Coin, out coinsText, TopUp("More coins", CurrencyType.Coins)).Wide(186),
                Kit.Pill(Icons.Diamond, out pkrText, TopUp("More diamonds", CurrencyType.Diamonds)).Wide(176),
                Kit.IconButton("Settings", Icons.Gear, Theme.Accent, home.OpenSettings, side: 54))
            .AcrossTop(100, margin: 16)
            .Bind(out header);

    Node LevelStar() => Kit.Icon(Icons.Star, 50)
        .Holding(Ui.Text("1", Theme.Strong.Sized(19).Colored(Theme.Well)).Bind(out levelText).At(Anchor.Center, 0, -2));

    Node TopUp(string name, CurrencyType currency) =>
        Kit.IconButton(name, Icons.Plus, Theme.Go, () => ShowFreeCurrencyPanel(currency), side: 38, isRound: true);
}
