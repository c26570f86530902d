using Kestrafin.Common.Design;
using Kestrafin.Common.Managers;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Matching;
using Kestrafin.Services;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>Asks for the number of tokens and the colour, and then starts the search for a table.</summary>
public sealed class TokenCountColorAlert : ResidentAlert<TokenCountColorAlert>
{
    readonly TokenCountPicker _tokens = new();
    readonly ColorPicker _colors = new();
    Label _terms = null!;
    Image _currencyIcon = null!;
    int _playerCount;
    CurrencyType _currencyType;
    GameCost _gameCost;

    public int TokenCount => _tokens.Count;

    int Entry => OnGoingMatch.CostOf(_playerCount, _currencyType, _gameCost).entry;

    public static TokenCountColorAlert Template() => Popup.Frame<TokenCountColorAlert>("New Match", alert =>
    [
        Kit.Heading("Tokens"),
        alert._tokens.Template(),
        Kit.Heading("Colour"),
        alert._colors.Template(),
        Kit.Amount(null, "", 25).Tall(48).Bind(out alert._terms).Bind(out alert._currencyIcon),
        Kit.MainButton("Play", alert.OnPressPlay),
    ]);

    public void Show(int playerCount, CurrencyType currencyType, GameCost gameCost)
    {
        Show();
        (_playerCount, _currencyType, _gameCost) = (playerCount, currencyType, gameCost);
        _currencyIcon.Sprite = GlobalReferenceManager.SpriteOf(currencyType);
        _terms.Text = $"{Entry} to play, {playerCount} players";
        _tokens.OnTokenSelect(Token.Max);
        _colors.OnTokenColorSelect(OnGoingMatch.SelectedColor);
    }

    public void OnPressPlay() => Close(then: () =>
    {
        if (FirebaseManager.SharedDocument?.BalanceOf(_currencyType) >= Entry)
            MatchMaker.Instance?.StartGame(_playerCount, _currencyType, _gameCost, TokenCount, RoomType.Normal);
        else
            HomeUIManager.Instance?.ShowLowCurrencyPanel(_currencyType, Entry);
    });
}
