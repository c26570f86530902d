/*
 * Moves the star of the lobby to the first-cost card of each currency, by clearing the old marks
 * in the cards of HomeMatchCardsManager and then setting two new ones.
 */
namespace Kestrafin.Screens.Home.Lobby;

/// <summary>Marks the card with which each lobby begins.</summary>
public sealed class MatchRooms : LocalInstanceClass<MatchRooms>
{
    public void SetCardsIndicators()
    {
        // Without a lobby, or before its cards exist, nothing is marked; the caller has to call
        // again later.
        if (HomeMatchCardsManager.Instance is not { IsCardsInstantiated: true } lobby)
            return;

        foreach (var is4P in (bool[])[false, true])
        {
            ClearCoinsIndicator(is4P);
            ClearDiamondsIndicator(is4P);
        }
        lobby.CoinsCards[0][GameCost.Cost1].IsIndicated = true;
        lobby.DiamondsCards[0][GameCost.Cost1].IsIndicated = true;
    }

    public void ClearCoinsIndicator(bool is4P) => Clear(HomeMatchCardsManager.Instance?.CoinsCards, is4P);

    public void ClearDiamondsIndicator(bool is4P) => Clear(HomeMatchCardsManager.Instance?.DiamondsCards, is4P);

    /// <summary>
    /// Entry 1 holds the is4P cards and entry 0 the others.
    /// </summary>
    static void Clear(Dictionary<GameCost, MatchCardHolder>[]? cards, bool is4P)
    {
        if (cards is null)
            return;

        foreach (var card in cards[is4P ? 1 : 0].Values)
            card.IsIndicated = false;
    }
}
