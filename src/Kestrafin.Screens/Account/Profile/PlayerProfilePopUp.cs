/*
 * Shows a card for one player, filled from that player's shared document: identity, balances and
 * play figures per currency. PlayerProfileOpener builds the card from Template, which fills the
 * label and image fields, and then calls the three-argument Show. That Show keeps the document in
 * _userSharedDocument, and ShowStatistics reads it again when a currency tab is pressed, so the
 * tabs work once a player has been given. The figures are worked out on display, and the card
 * assigns nothing to the document.
 */
using System.Globalization;
using Kestrafin.Common.Text;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Account.Profile;

/// <summary>Any player's card: who they are, what they own and how they have played for either currency.</summary>
public sealed class PlayerProfilePopUp : TransientAlert
{
    const int BalanceDecimals = 2;

    /// <summary>
    /// Template fills these through its out arguments, so null! covers just the time before the
    /// card is built.
    /// </summary>
    Image playerAvatar = null!;
    Image flagImage = null!;
    Label playerName = null!;
    Label playerId = null!;
    Label playerLevel = null!;
    Label countryName = null!;
    Label currentCoins = null!;
    Label currenDiamonds = null!;
    Label totalCoinOrDiamondEarning = null!;
    Label gameWon = null!;
    Label winRate = null!;
    Label totalTokenKillCount = null!;
    Label gameVersion = null!;
    Choice selectedCoin = null!;
    Choice selectedDiamond = null!;
    Node bottomButtons = null!;
    /// <summary>
    /// The player now on the card, set by Show; it also tells a late avatar callback whether the
    /// card has moved on to someone else.
    /// </summary>
    UserSharedDocument _userSharedDocument = null!;

    public static PlayerProfilePopUp Template() => Popup.Frame<PlayerProfilePopUp>("Player", card =>
    [
        Ui.Row(26,
            Kit.Avatar(null, 164).Bind(out card.playerAvatar).Holding(Kit.Icon(Icons.Star, 72)
                .Holding(Ui.Text("", Theme.Strong.Sized(24).Colored(Theme.Well)).At(Anchor.Center, 0, -3))
                .Bind(out card.playerLevel)
                .At(Anchor.BottomRight, 12, -8)),
            Ui.Column(10,
                Ui.Text("", Theme.Strong.Sized(36).Left).Bind(out card.playerName),
                Ui.Row(12,
                    AccountKit.Flag(48, out card.flagImage),
                    Ui.Text("", Theme.Body.Sized(24).Left).Growing().Bind(out card.countryName)),
                Ui.Row(12,
                    Ui.Text("", Theme.Heading.Sized(24).Left).Growing().Bind(out card.playerId),
                    Kit.IconButton("Copy id", Icons.Copy, Theme.Accent, card.CopyPlayerId, side: 46))).Growing()),
        Ui.Row(14,
            Kit.Pill(Icons.Coin, out card.currentCoins).Growing(),
            Kit.Pill(Icons.Diamond, out card.currenDiamonds).Growing()),
        Kit.Tabs(
            Kit.Tab("Coin games", out card.selectedCoin, card.ClickOnCoinSectionButton),
            Kit.Tab("Diamond games", out card.selectedDiamond, card.ClickOnDiamondSectionButton)),
        Ui.Grid(2, 108, 12,
            Figure("Total earned", out card.totalCoinOrDiamondEarning),
            Figure("Games won", out card.gameWon),
            Figure("Tokens captured", out card.totalTokenKillCount),
            Figure("Win rate", out card.winRate)),
        Ui.Grid(4, 90, 10,
            AccountKit.Shortcut("Add friend", Icons.AddPerson, card.AddAsFriendButton),
            AccountKit.Shortcut("Block chat", Icons.Block, card.BlockChat),
            AccountKit.Shortcut("Block emoji", Icons.Smile, card.BlockEmoji),
            AccountKit.Shortcut("Report", Icons.Report, card.ReportPlayer)).Bind(out card.bottomButtons),
        Kit.MainButton("OK", card.Hide),
        Kit.Caption("").Bind(out card.gameVersion),
    ]);

    /// <summary>
    /// This inherited form has no player to display, so it logs an exception without throwing, and
    /// the card is neither filled nor shown.
    /// </summary>
    public override void Show() => Device.Current.CrashReporter.LogException(
        new InvalidOperationException("Dont Use This Function Use Parameterized Function!!!"));

    public void Show(UserSharedDocument userSharedDocument, bool isLocal, CurrencyType currentCurrencyMatch)
    {
        // base is needed here: a plain Show() would reach the override above, which just logs.
        base.Show();
        var player = _userSharedDocument = userSharedDocument;
        playerName.Text = player.DisplayName;
        playerId.Text = $"Id: {player.SUid}";
        playerLevel.Text = $"{player.LevelData.Level}";
        currentCoins.Text = Viewable.NumberToK(player.Coins, BalanceDecimals);
        currenDiamonds.Text = Viewable.NumberToK(player.Pkr, BalanceDecimals);
        playerAvatar.Sprite = player.Avatar(fetched =>
        {
            // The picture may arrive after the card was given another player's document; it is
            // then dropped so that it can't replace the newer avatar.
            if (_userSharedDocument == player)
                playerAvatar.Sprite = fetched;
        });
        flagImage.Sprite = FlagsAlert.GetFlag(player.Flag);
        countryName.Text = FlagsAlert.NameOf(player.Flag);
        gameVersion.Text = player.UpdatedByVersion;
        gameVersion.Node.IsActive = player.UpdatedByVersion.Length > 0;
        // Adding, blocking or reporting makes no sense on one's own card, so the row is hidden
        // there.
        bottomButtons.IsActive = !isLocal;
        ShowStatistics(currentCurrencyMatch);
    }

    public void ClickOnCoinSectionButton() => ShowStatistics(CurrencyType.Coins);

    public void ClickOnDiamondSectionButton() => ShowStatistics(CurrencyType.Diamonds);

    public void CopyPlayerId() => AccountKit.CopyId(playerId);

    public void AddAsFriendButton() => AccountKit.TellUnfinished();

    public void BlockChat() => AccountKit.TellUnfinished();

    public void BlockEmoji() => AccountKit.TellUnfinished();

    public void ReportPlayer() => AccountKit.TellUnfinished();

    static Node Figure(string caption, out Label value) =>
        Kit.Well(2, Ui.Text("", Theme.Strong.Sized(34).Colored(Theme.Gold)).Bind(out value), Kit.Caption(caption))
            .Justified(Align.Center)
            .Padded(12, 0);

    /// <summary>
    /// Redraws the figures and tab marks for one currency. A value other than Diamonds is treated
    /// as coins, except that BalanceOf receives it as given.
    /// </summary>
    void ShowStatistics(CurrencyType currency)
    {
        var isDiamonds = currency == CurrencyType.Diamonds;
        selectedCoin.IsSelected = !isDiamonds;
        selectedDiamond.IsSelected = isDiamonds;

        // A player without a record gets an empty one to read from; it is not stored in the
        // document.
        var record = _userSharedDocument.Analytics ?? new Analytics();
        var matches = record.Matches;
        var (earned, play, won, played) = isDiamonds
            ? (record.TotalDiamonds, record.CashMatches, matches.TotalWonDiamondMatches(), matches.TotalPlayedDiamondMatches())
            : (record.TotalCoins, record.CoinMatches, matches.TotalWonCoinMatches(), matches.TotalPlayedCoinMatches());

        // The larger of recorded earnings and present balance: 500 earned with a balance of 1200
        // is given as 1200, so the total can't read lower than what the player holds.
        totalCoinOrDiamondEarning.Text = Viewable.NumberToK(Math.Max(earned, _userSharedDocument.BalanceOf(currency)));
        totalTokenKillCount.Text = $"{play?.TokenKillCount ?? 0}";
        // Without any record the coin tab has no numbers to give, while the diamond tab counts from nothing.
        gameWon.Text = _userSharedDocument.Analytics is null && !isDiamonds ? " of " : $"{won} of {played}";
        // 3 won of 8 gives 100.0 * 3 / 8 = 37.50%. With no games the divisor becomes 1, which
        // avoids dividing by zero, and the invariant culture keeps the decimal point a dot.
        winRate.Text = string.Create(CultureInfo.InvariantCulture, $"{100.0 * won / Math.Max(played, 1):0.00}%");
    }
}

/// <summary>Opens a player's card.</summary>
public static class PlayerProfileOpener
{
    extension(Alert)
    {
        public static PlayerProfilePopUp ShowPlayerProfile(
            UserSharedDocument userSharedDocument, bool isLocal, CurrencyType currencyType)
        {
            // Opens without showing, because this card needs the Show that takes a player.
            var card = Alert.Open(PlayerProfilePopUp.Template);
            card.Show(userSharedDocument, isLocal, currencyType);
            return card;
        }
    }
}
