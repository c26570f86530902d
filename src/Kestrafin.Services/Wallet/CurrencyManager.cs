/*
 * Applies gains and costs to the in-memory shared document and refreshes the matching display. The
 * coin and diamond shortcuts lead to one add and one decrement method, which both end in Change
 * and then send an analytics event. Without a shared document no balance changes. ActiveCurrencyUi
 * is looked up again by SceneManagerOnActiveSceneChanged, so that method has to run after each
 * scene change for the refreshes to reach the right component.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Services.Wallet;

/// <summary>Mirrors on the local document, at once, the changes that the server makes to the player's balances.</summary>
public sealed class CurrencyManager : GlobalSingleton<CurrencyManager>
{
    /// <summary>The component of the active scene that shows the balances.</summary>
    public static ICurrencyUi? ActiveCurrencyUi { get; private set; }

    public static bool DecrementCoinsLocally(int coins) => DecrementCurrencyLocally(CurrencyType.Coins, coins);

    /// <summary>
    /// The diamond balance is the document's Pkr field, as Change shows.
    /// </summary>
    public static bool DecrementPkrLocally(int pkr) => DecrementCurrencyLocally(CurrencyType.Diamonds, pkr);

    /// <summary>Takes the amount if the balance covers it, and says whether it did.</summary>
    public static bool DecrementCurrencyLocally(CurrencyType currencyType, int quantity)
    {
        // A balance equal to the amount is enough: 100 coins cover a cost of 100 and leave 0. On
        // false nothing has been changed or reported.
        if (FirebaseManager.SharedDocument is not { } document || document.BalanceOf(currencyType) < quantity)
            return false;

        Change(document, currencyType, -quantity);
        AnalyticsHandler.CurrencySpent(quantity, currencyType);
        return true;
    }

    public static void AddCoinsLocally(int coins) => AddCurrencyLocally(CurrencyType.Coins, coins);

    public static void AddDiamondLocally(int diamond) => AddCurrencyLocally(CurrencyType.Diamonds, diamond);

    public static void AddCurrencyLocally(CurrencyType currencyType, int quantity)
    {
        if (FirebaseManager.SharedDocument is not { } document)
            return;

        // Creates the totals on the first gain. They add up what was earned, and
        // DecrementCurrencyLocally does not reduce them.
        var totals = document.Analytics ??= new Analytics();
        if (currencyType == CurrencyType.Diamonds)
            totals.TotalDiamonds += quantity;
        else
            totals.TotalCoins += quantity;
        Change(document, currencyType, quantity);
        AnalyticsHandler.CurrencyEarned(quantity, currencyType);
    }

    public static void AddExperiencePointsLocally(int points)
    {
        // Without a document the addition is skipped, but the level display is still refreshed.
        FirebaseManager.SharedDocument?.ExperiencePoints += points;
        ActiveCurrencyUi?.UpdateLevelOnUI();
    }

    public static void UpdateAllOnUI()
    {
        if (!FirebaseManager.IsReady)
            return;
        ActiveCurrencyUi?.UpdateCoinsOnUI();
        ActiveCurrencyUi?.UpdatePkrOnUI();
        ActiveCurrencyUi?.UpdateLevelOnUI();
    }

    public static void SceneManagerOnActiveSceneChanged()
    {
        // Replaced before the refresh, so the new scene's component gets the current figures.
        ActiveCurrencyUi = Scenes.Find<ICurrencyUi>();
        UpdateAllOnUI();
    }

    /// <summary>
    /// Takes a signed amount, negative for spending, and does not check the balance;
    /// DecrementCurrencyLocally does that beforehand.
    /// </summary>
    static void Change(UserSharedDocument document, CurrencyType currency, int amount)
    {
        if (currency == CurrencyType.Diamonds)
        {
            document.Pkr += amount;
            ActiveCurrencyUi?.UpdatePkrOnUI();
        }
        else
        {
            document.Coins += amount;
            ActiveCurrencyUi?.UpdateCoinsOnUI();
        }
    }
}
