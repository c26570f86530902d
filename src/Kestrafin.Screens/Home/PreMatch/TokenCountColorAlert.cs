/*
 * Asks for tokens and colour before a normal match and starts it if the player can pay. Show must
 * come first with the table's terms, because the entry is worked out from the fields it stores.
 * The selector draws both rows, and OnPressPlay closes the pop-up before it checks the balance.
 */
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>Asks for the number of tokens and the colour, and then starts the search for a table.</summary>
public sealed class TokenCountColorAlert : ResidentAlert<TokenCountColorAlert>
{
    readonly TokenSelector _selector = new();
    Label _terms = null!;
    Image _currencyIcon = null!;
    int _playerCount;
    CurrencyType _currencyType;
    GameCost _gameCost;

    /// <summary>
    /// Static, so it can be read without the pop-up; each Show with a table's terms puts it back to
    /// Token.Max.
    /// </summary>
    public static int TokenCount { get; private set; } = Token.Max;

    /// <summary>
    /// Looked up again at each read, so the three fields must be set before the terms are written.
    /// </summary>
    int Entry => OnGoingMatch.CostOf(_playerCount, _currencyType, _gameCost).entry;

    public static TokenCountColorAlert Template() => Popup.Frame<TokenCountColorAlert>("New Match", alert =>
    [
        Kit.Heading("Tokens"),
        alert._selector.CountRow(alert.OnTokenSelect),
        Kit.Heading("Colour"),
        alert._selector.ColorRow(alert.OnTokenColorSelect),
        Kit.Amount(null, "", 25).Tall(48).Bind(out alert._terms).Bind(out alert._currencyIcon),
        Kit.MainButton("Play", alert.OnPressPlay),
    ]);

    public void Show(int playerCount, CurrencyType currencyType, GameCost gameCost)
    {
        Show();
        _playerCount = playerCount;
        _currencyType = currencyType;
        _gameCost = gameCost;
        _currencyIcon.Sprite = GlobalReferenceManager.SpriteOf(currencyType);
        _terms.Text = $"{Entry} to play, {playerCount} players";
        OnTokenSelect(Token.Max);
        OnTokenColorSelect(OnGoingMatch.SelectedColor);
    }

    public void OnTokenSelect(int selectedCount)
    {
        TokenCount = selectedCount;
        _selector.ShowCount(selectedCount);
    }

    public void OnTokenColorSelect(int colorIndex) => _selector.SelectColor(colorIndex);

    public void OnPressPlay() => Close(then: () =>
    {
        // This runs after the closing animation, so the low-currency panel never opens over this
        // pop-up. A missing document compares as false and leads there too.
        if (FirebaseManager.SharedDocument?.BalanceOf(_currencyType) >= Entry)
            MatchMaker.Instance?.StartGame(_playerCount, _currencyType, _gameCost, TokenCount, RoomType.Normal);
        else
            HomeUIManager.Instance?.ShowLowCurrencyPanel(_currencyType, Entry);
    });
}
