/*
 * Shows a row of colour tiles and fades those not chosen. Template fills the two arrays as the row
 * is built, so it must run before OnTokenColorSelect, which stores the choice in OnGoingMatch and
 * redraws the tiles.
 */
using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Match;
using Kestrafin.Screens.Art;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>The four colours to play in. The choice is the app's, so it outlasts the pop-up and the match.</summary>
sealed class ColorPicker
{
    const float UnselectedAlpha = 0.5f;

    readonly Choice[] _choices = new Choice[TokenArt.Tokens.Count];
    readonly Node[] _tokens = new Node[TokenArt.Tokens.Count];

    public Node Template() => Template(OnTokenColorSelect);

    /// <summary>
    /// A tap calls onPick alone, so a caller with its own handler must call OnTokenColorSelect for
    /// the choice to be stored and drawn.
    /// </summary>
    public Node Template(Action<int> onPick) => Ui.Row(24, TokenArt.Tokens.Select((token, color) =>
        Kit.Tile(out _choices[color], () => onPick(color), Shape.Round, Kit.Icon(token, 100).Bind(out _tokens[color]))
            .Sized(116)
            .Named($"Colour{color}")));

    public void OnTokenColorSelect(int colorIndex)
    {
        Choice.Select(_choices, OnGoingMatch.SelectedColor = colorIndex);
        for (var color = 0; color < _tokens.Length; color++)
            _tokens[color].Alpha = color == colorIndex ? 1 : UnselectedAlpha;
    }
}
