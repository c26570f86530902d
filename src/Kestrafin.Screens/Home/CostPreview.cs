/*
 * Lets the player browse entry fees and prizes by currency, number of players and tier. The three
 * choices are kept in fields, and each handler changes one of them and calls Refresh, which works
 * out the cost from all three and rewrites the tabs, arrows and texts. Show resets none of them,
 * so the pop-up reopens on the last choice. The colour row stands apart and has no effect on the
 * cost.
 */
using Kestrafin.Match;
using Kestrafin.Screens.Home.PreMatch;

namespace Kestrafin.Screens.Home;

/// <summary>Shows what any table costs and pays, locked or not. It starts no match.</summary>
public sealed class CostPreview : ResidentAlert<CostPreview>
{
    /// <summary>
    /// Indexed by the number of the CurrencyType, so coins and diamonds have to be 0 and 1; any
    /// other number would throw while the tabs are built.
    /// </summary>
    readonly Choice[] currencyType = new Choice[2];
    /// <summary>
    /// Index 0 is the tab for two players and index 1 the one for four; Refresh relies on this
    /// order.
    /// </summary>
    readonly Choice[] playersCount = new Choice[2];
    readonly TokenSelector tokensColors = new();
    Label textWinCoins = null!;
    Label textEntryFeesCoins = null!;
    Image currencyIcon = null!;
    Button previous = null!;
    Button next = null!;
    CurrencyType _selectedCurrencyType;
    int _selectedPlayersCount = 2;
    /// <summary>
    /// Starts at the enum's zero value, which is also the lower end that StepTier clamps to.
    /// </summary>
    GameCost _selectedGameCostIndex;

    public static CostPreview Template() => Popup.Frame<CostPreview>("Tables", preview =>
    [
        Kit.Tabs(
            preview.CurrencyTab(CurrencyType.Coins),
            preview.CurrencyTab(CurrencyType.Diamonds)),
        Kit.Tabs(
            Kit.Tab("2 Players", out preview.playersCount[0], () => preview.OnSelectPlayers(2)),
            Kit.Tab("4 Players", out preview.playersCount[1], () => preview.OnSelectPlayers(4))),
        Ui.Row(14,
            Kit.IconButton("Cheaper", Icons.ArrowLeft, Theme.Accent, preview.OnRoomPrevious).Bind(out preview.previous),
            Kit.Well(8,
                Kit.Heading("Entry"),
                Kit.Amount(null, "", 40).Bind(out preview.currencyIcon).Bind(out preview.textEntryFeesCoins),
                Kit.Heading("Win"),
                Ui.Text("", Theme.Title.Sized(36).Colored(Theme.Gold)).Tall(140).Bind(out preview.textWinCoins)).Growing(),
            Kit.IconButton("Dearer", Icons.ArrowRight, Theme.Accent, preview.OnRoomNext).Bind(out preview.next)),
        preview.tokensColors.ColorRow(preview.OnBoardColorSelected),
        Kit.MainButton("OK", preview.Hide),
    ]);

    public override void Show()
    {
        base.Show();
        // Redraws on every opening, as the colour in OnGoingMatch may have changed since the last
        // one.
        MatchStarterActive();
    }

    public void MatchStarterActive()
    {
        OnBoardColorSelected(OnGoingMatch.SelectedColor);
        Refresh();
    }

    public void OnSelectCurrencyType(CurrencyType currency)
    {
        _selectedCurrencyType = currency;
        Refresh();
    }

    public void OnSelectPlayers(int count)
    {
        _selectedPlayersCount = count;
        Refresh();
    }

    public void OnBoardColorSelected(int color) => tokensColors.PreviewColor(color);

    public void OnRoomNext() => StepTier(1);

    public void OnRoomPrevious() => StepTier(-1);

    /// <summary>Does nothing: a match starts from its card in the lobby, where its lock holds.</summary>
    public void StartMatch() { }

    Node CurrencyTab(CurrencyType currency) => Kit.Tab(
        $"{currency}", out currencyType[(int)currency], () => OnSelectCurrencyType(currency),
        currency == CurrencyType.Coins ? Icons.Coin : Icons.Diamond);

    void StepTier(int step)
    {
        // The clamp keeps the tier in range whatever the arrows allow: a step of 1 from Cost5
        // gives Cost5 again, and a step of -1 from 0 stays at 0.
        _selectedGameCostIndex = (GameCost)Math.Clamp((int)_selectedGameCostIndex + step, 0, (int)GameCost.Cost5);
        Refresh();
    }

    void Refresh()
    {
        var cost = OnGoingMatch.CostOf(_selectedPlayersCount, _selectedCurrencyType, _selectedGameCostIndex);
        Choice.Select(currencyType, (int)_selectedCurrencyType);
        Choice.Select(playersCount, _selectedPlayersCount == 2 ? 0 : 1);
        // The arrows go dead at the ends of the range, so that a tap there does not look as if it
        // should change the price.
        previous.Interactable = _selectedGameCostIndex > GameCost.Cost1;
        next.Interactable = _selectedGameCostIndex < GameCost.Cost5;
        currencyIcon.Sprite = GlobalReferenceManager.SpriteOf(_selectedCurrencyType);
        textEntryFeesCoins.Text = $"{cost.entry}";
        // PrizeFor counts places from 0. A table for two shows the winner's prize alone, and one
        // for four shows places 0 to 2 and leaves out the last.
        textWinCoins.Text = _selectedPlayersCount == 2
            ? $"{cost.PrizeFor(0)}"
            : $"1st: {cost.PrizeFor(0)}\n2nd: {cost.PrizeFor(1)}\n3rd: {cost.PrizeFor(2)}";
    }
}
