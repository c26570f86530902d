/*
 * Runs the private table pop-up, which has one page to create a table and one to join by code.
 * Template builds both pages and ties each control to a method that stores the choice in a field
 * and redraws its buttons. Start sets the first choices, and each Show sets the currency and
 * returns to the first entry. CreateGroup and JoinGroup check their input and hand over to
 * MatchMaker once the pop-up has shrunk away.
 */
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Screens.Adverts;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>Creates a private table, or joins one by its creator's code.</summary>
public sealed class PrivateTableAlert : ResidentAlert<PrivateTableAlert>
{
    const int CodeLength = 14;

    /// <summary>
    /// The lengths at which a dash falls due: after XXXX and after XXXX-XXXX.
    /// </summary>
    static readonly int[] DashPlaces = [4, 9];

    readonly TokenSelector _selector = new();
    readonly Choice[] _pages = new Choice[2];
    readonly Choice[] playersSelection = new Choice[2];
    readonly Choice[] _costButtons = new Choice[2];
    Node createGroupPanel = null!;
    Node joinGroupPanel = null!;
    TextField roomIdInput = null!;
    CurrencyType _currencyType;
    GameCost _gameCost;
    int _playersCount;
    int _tokenCount;
    string _previousText = "";

    public static PrivateTableAlert Template() => Popup.Frame<PrivateTableAlert>("Private Table", alert =>
    [
        Kit.Tabs(
            Kit.Tab("Create", out alert._pages[0], alert.ShowCreateGroup),
            Kit.Tab("Join", out alert._pages[1], alert.ShowJoinGroup)),
        Ui.Column(16,
            Kit.Heading("Players"),
            Kit.Tabs(
                Kit.Tab("2 Players", out alert.playersSelection[0], () => alert.SelectPlayers(2)),
                Kit.Tab("4 Players", out alert.playersSelection[1], () => alert.SelectPlayers(4))),
            Kit.Heading("Tokens and colour"),
            alert._selector.CountRow(alert.OnTokensSelect),
            alert._selector.ColorRow(alert.OnTokenColorSelect),
            Kit.Heading("Entry"),
            Kit.Tabs(
                alert.PtCostButtonHolder("50", costIndex: 0),
                alert.PtCostButtonHolder("100", costIndex: 1)),
            Kit.MainButton("Create Table", alert.CreateGroup)).Bind(out alert.createGroupPanel),
        Ui.Column(24,
            Kit.Paragraph("Enter the code of your friend's table."),
            Kit.Field("XXXX-XXXX-XXXX", out alert.roomIdInput, Icons.Key),
            Kit.MainButton("Join Table", alert.JoinGroup)).Bind(out alert.joinGroupPanel),
    ]);

    public void ShowForCoins() => Show(CurrencyType.Coins);

    public void ShowForDiamonds() => Show(CurrencyType.Diamonds);

    public override void Show() => ShowForCoins();

    public void Show(CurrencyType currencyType)
    {
        // This must be the base call: the Show of this class leads through ShowForCoins back here
        // and would never end.
        base.Show();
        _currencyType = currencyType;
        AdManager.PrepareInterstitial();
        // The colour is read back from OnGoingMatch, since another pop-up may have changed it.
        // Page, players and token count are not touched, so they stay as last chosen.
        OnTokenColorSelect(OnGoingMatch.SelectedColor);
        OnMatchCostSelect(0);
    }

    public void SelectPlayers(int playersCount)
    {
        _playersCount = playersCount;
        Choice.Select(playersSelection, playersCount == 2 ? 0 : 1);
    }

    public void OnTokensSelect(int count)
    {
        _tokenCount = count;
        _selector.ShowCount(count);
    }

    public void OnTokenColorSelect(int colorIndex) => _selector.SelectColor(colorIndex);

    public void OnMatchCostSelect(int costIndex)
    {
        // The button's index is used as the enum value, so the order of the entry buttons must
        // follow that of GameCost.
        _gameCost = (GameCost)costIndex;
        Choice.Select(_costButtons, costIndex);
    }

    public void ShowCreateGroup() => ShowPage(isJoin: false);

    public void ShowJoinGroup() => ShowPage(isJoin: true);

    /// <summary>Keeps the code as XXXX-XXXX-XXXX while it is typed; deleting a dash takes the letter before it too.</summary>
    public void OnRoomIdChanged(string text)
    {
        if (text == _previousText)
            return;

        var code = text.ToUpperInvariant();
        // Typing D after "ABC" gives length 4 and so "ABCD-". Deleting that dash also leaves
        // "ABCD", but the previous text ended in a dash, so it becomes "ABC"; otherwise the dash
        // would come straight back. A dash typed too early, as in "ABC-", is dropped.
        if (DashPlaces.Contains(code.Length))
            code = code.EndsWith('-') || _previousText is [_, _, .., '-'] ? code[..^1] : $"{code}-";
        // The previous text is assigned before the field, so if setting the field raises
        // ValueChanged, the nested call finds equal texts and returns.
        roomIdInput.Text = _previousText = code;
    }

    public void CreateGroup()
    {
        var entry = OnGoingMatch.CostOf(_playersCount, _currencyType, _gameCost).entry;
        // Without a shared document the comparison with null is false, so the player gets the
        // low-currency panel. The pop-up stays open in that case.
        if (FirebaseManager.SharedDocument?.BalanceOf(_currencyType) >= entry)
            Close(then: StartGame);
        else
            HomeUIManager.Instance?.ShowLowCurrencyPanel(_currencyType, entry);
    }

    public void JoinGroup()
    {
        // A null result means the code was not accepted, and the pop-up stays open for another
        // try. The token count passed on is the one picked on the Create page, or Token.Max if
        // none was.
        if (Utility.OtherPlayersSuid(roomIdInput.Text) is { } code)
            Close(then: () => MatchMaker.Instance?.JoinCustomGame(code, _tokenCount));
        else
            Alert.ShowInfo("Incorrect Private Room Code!\nPlease enter again like XXXX-XXXX-XXXX");
    }

    protected override void Start()
    {
        roomIdInput.CharacterLimit = CodeLength;
        roomIdInput.ValueChanged += OnRoomIdChanged;
        roomIdInput.Submitted += JoinGroup;
        OnTokensSelect(Token.Max);
        SelectPlayers(2);
        ShowCreateGroup();
    }

    void StartGame() =>
        MatchMaker.Instance?.StartGame(_playersCount, _currencyType, _gameCost, _tokenCount, RoomType.CustomCreate);

    // The text is a label only: the entry comes from the configuration's tier.
    Node PtCostButtonHolder(string costText, int costIndex) =>
        Kit.Tab(costText, out _costButtons[costIndex], () => OnMatchCostSelect(costIndex));

    void ShowPage(bool isJoin)
    {
        Choice.Select(_pages, isJoin ? 1 : 0);
        createGroupPanel.IsActive = !isJoin;
        joinGroupPanel.IsActive = isJoin;
    }
}
