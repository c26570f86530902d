/*
 * Builds the bar above the board and writes the player's two balances into it. Template creates
 * the component first, because the pills store their labels in its fields while the row is being
 * built, and then attaches it to that row. The labels show a balance only once the matching
 * ICurrencyUi method is called, and each call reads the shared document afresh.
 */
using Kestrafin.Common.Text;
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Account.Settings;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Board;

/// <summary>The bar above the board: the player's balances, the auto-play switch, the prizes and the settings.</summary>
public sealed class Header : LocalInstanceClass<Header>, ICurrencyUi
{
    const int BalanceDecimals = 2;
    const float ButtonSide = 57;

    Label coinText = null!;
    Label diamondText = null!;

    public static Node Template()
    {
        var header = new Header();
        return Ui.Row(10,
                Kit.Pill(Icons.Coin, out header.coinText).Wide(176),
                Kit.Pill(Icons.Diamond, out header.diamondText).Wide(164),
                Ui.Spring(),
                Kit.SmallButton("Prizes", Theme.Amber, ShowWinReward).Wide(150),
                Kit.IconButton("AutoPlay", Icons.Bot, Theme.Accent, ToggleBot, ButtonSide),
                Kit.IconButton("Settings", Icons.Gear, Theme.Accent, ShowSettings, ButtonSide))
            .Named(nameof(Header))
            .Padded(new Insets(14, 8, 14, 0))
            .AcrossTop(72)
            .With(header);
    }

    public static void ShowWinReward() => Alert.Open(PrizeTable.Template).Show();

    public static void ShowSettings() => Alert.ShowSettingsAlert();

    public void UpdateCoinsOnUI() => ShowBalance(coinText, CurrencyType.Coins);

    /// <summary>
    /// Pkr in the interface's name stands for CurrencyType.Diamonds here.
    /// </summary>
    public void UpdatePkrOnUI() => ShowBalance(diamondText, CurrencyType.Diamonds);

    // The board shows no level, and nothing can be bought on it.
    void ICurrencyUi.UpdateLevelOnUI() { }

    void ICurrencyUi.ShowLowCurrencyPanel(CurrencyType cType, int wasRequiredCoins) { }

    /// <summary>
    /// Outside a room there is no auto-pilot to switch, and the press does nothing.
    /// </summary>
    static void ToggleBot() => Network.CurrentRoom?.Turn.AutoPilot.ToggleBot();

    /// <summary>
    /// A shared document that has not been loaded counts as a balance of 0.
    /// </summary>
    static void ShowBalance(Label label, CurrencyType currency) =>
        label.Text = Viewable.NumberToK(FirebaseManager.SharedDocument?.BalanceOf(currency) ?? 0, BalanceDecimals);
}
