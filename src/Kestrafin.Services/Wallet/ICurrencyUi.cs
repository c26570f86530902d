using Kestrafin.Contracts.Tables;

namespace Kestrafin.Services.Wallet;

/// <summary>The component of a scene that shows the player's balances and level.</summary>
public interface ICurrencyUi
{
    void UpdateCoinsOnUI();

    /// <summary>Tells the player that the balance does not reach the amount.</summary>
    void ShowLowCurrencyPanel(CurrencyType cType, int wasRequiredCoins);

    void UpdatePkrOnUI();

    void UpdateLevelOnUI();
}
