/*
 * Fills the lobby with match cards and decides what a tap on one does. Page lays out one scrolling
 * grid per currency while the scene is built, and has to run for both before any cards are dealt.
 * Start then waits for loading to complete: the first time, CreateCards deals a card for each
 * table, and every time it renews the locks. A tap goes to Choose, which either opens the colour
 * and token pop-up or tells the player what is needed first.
 */
using Kestrafin.Match;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Screens.Home.PreMatch;
using Kestrafin.Screens.Startup;
using static Kestrafin.Contracts.Tables.GameCost;

namespace Kestrafin.Screens.Home.Lobby;

/// <summary>Deals the lobby's cards, one for each table, once the configuration and the player are known.</summary>
public sealed class HomeMatchCardsManager : LocalInstanceClass<HomeMatchCardsManager>
{
    public const int UnlockCoinPrivateTableLevel = 3;
    public const int UnlockDiamondPrivateTableLevel = 3;

    const float CardHeight = 286;

    /// <summary>
    /// The order here is the order on the page. Each pair of seats and tier may appear once only,
    /// as Deal files the card under it and a second one would take the first one's place there.
    /// </summary>
    static readonly (int Seats, GameCost Tier)[] CoinTables =
        [(2, Cost1), (2, Cost2), (4, Cost1), (2, Cost3), (4, Cost2), (2, Cost4), (4, Cost3), (2, Cost5), (4, Cost4), (4, Cost5)];

    /// <summary>
    /// Diamonds have no tables for four, so DiamondsCards stays empty at index 1.
    /// </summary>
    static readonly (int Seats, GameCost Tier)[] DiamondTables = [(2, Cost1), (2, Cost2), (2, Cost3), (2, Cost4), (2, Cost5)];

    readonly Dictionary<CurrencyType, Node> _holders = [];

    /// <summary>The coin cards by tier: at index 0 those for two seats, at index 1 those for four.</summary>
    public Dictionary<GameCost, MatchCardHolder>[] CoinsCards { get; } = [[], []];

    /// <summary>As <see cref="CoinsCards"/>.</summary>
    public Dictionary<GameCost, MatchCardHolder>[] DiamondsCards { get; } = [[], []];

    /// <summary>
    /// Asks for the two-seat cards only, as those are the ones both currencies have.
    /// </summary>
    public bool IsCardsInstantiated => CoinsCards[0].Count > 0 && DiamondsCards[0].Count > 0;

    public void OnClickPrivateTableButton(bool isDiamond) =>
        Alert.ShowInfo("We are updating this feature!\n\nit will be available soon!");

    /// <summary>Locks exactly the cards above the signed-in player's level.</summary>
    public void UpdateLocks()
    {
        // Without a signed-in player the level counts as 1.
        var level = FirebaseManager.SharedDocument?.LevelData.Level ?? 1;
        foreach (var card in CoinsCards.Concat(DiamondsCards).SelectMany(cards => cards.Values))
        {
            // A card opens at its own level: with an UnlockLevel of 3 it is locked at level 2 and
            // open at level 3.
            if (level < card.UnlockLevel)
                card.Lock(card.UnlockLevel);
            else
                card.Unlock();
        }
    }

    internal Node Page(CurrencyType currency, Node? lastCard = null)
    {
        var privateTable = PosterCard.PrivateTable(currency, () => OnClickPrivateTableButton(currency == CurrencyType.Diamonds));
        // Kept so that Deal can add the cards later; until then the grid holds just the posters.
        _holders[currency] = Ui.Grid(2, CardHeight, 22, privateTable, lastCard).Padded(new Insets(32, 12, 32, 28));
        return Ui.Scroll(_holders[currency]);
    }

    protected override void Start() => LoadingManager.Instance?.OnLoadingComplete += CreateCards;

    static void Choose(int seats, CurrencyType currency, GameCost tier)
    {
        var player = FirebaseManager.SharedDocument;
        // The two conditions concern diamond tables only, so a coin card goes straight to the
        // pop-up. This one asks a home-country player whose number is still empty to set up the
        // account, and comes first, so such a player never sees the message below.
        if (currency == CurrencyType.Diamonds && FlagsAlert.IsPk() && player?.Number is "")
        {
            Shell.ShowSetupAccountAlert?.Invoke();
        }
        else if (currency == CurrencyType.Diamonds && tier > Cost1 && player?.Analytics is { NumReward: > 0, GetDiamonds: 0 })
        {
            // Meant for a player who has had rewards but whose GetDiamonds is 0: the Cost1 table
            // stays open to them, and from Cost2 on they are told to buy diamonds once first.
            Alert.ShowInfo(
                "Apny ab tak koi diamond nhi khareeda, pehly ek bar diamond khareeden, phir hi ap bary match khel sakty hen!");
        }
        else
        {
            TokenCountColorAlert.Instance?.Show(seats, currency, tier);
            AdManager.PrepareInterstitial();
        }
    }

    void CreateCards(bool isSceneReload)
    {
        // Loading can complete more than once, and dealing again would add a second set of cards
        // to the grids.
        if (!IsCardsInstantiated)
        {
            Deal(CurrencyType.Coins, CoinTables, CoinsCards);
            Deal(CurrencyType.Diamonds, DiamondTables, DiamondsCards);
            MatchRooms.Instance?.SetCardsIndicators();
        }
        // Outside the check above, so that a later loading also applies the level of whoever is
        // signed in by then.
        UpdateLocks();
    }

    void Deal(CurrencyType currency, (int Seats, GameCost Tier)[] tables, Dictionary<GameCost, MatchCardHolder>[] cards)
    {
        var holder = _holders[currency];
        // Copied before the cards are added, so that it holds the posters alone and does not
        // change while they are moved.
        var posters = holder.Children.ToList();
        foreach (var (seats, tier) in tables)
        {
            var cost = OnGoingMatch.CostOf(seats, currency, tier);
            var card = MatchCardHolder.Template(new(seats, currency, tier), cost, () => Choose(seats, currency, tier));
            cards[seats == 2 ? 0 : 1][tier] = card;
            holder.Add(card.Node);
        }
        // Puts the posters behind the last card; moved one by one from the first, they keep their
        // own order.
        posters.ForEach(poster => poster.BringToFront());
    }
}
