/*
 * Shows a row of count tiles and draws the chosen one in its full picture, the rest muted.
 * Template fills the arrays that OnTokenSelect redraws, so it must run first; Count is 0 until a
 * choice is made.
 */
using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Art;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>How many tokens to play with, from one to four.</summary>
sealed class TokenCountPicker
{
    readonly Choice[] _choices = new Choice[TokenArt.Counts.Count];
    readonly Image[] _pictures = new Image[TokenArt.Counts.Count];

    public int Count { get; private set; }

    public Node Template() => Ui.Row(14, Enumerable.Range(1, _choices.Length).Select(count =>
        Kit.Tile(out _choices[count - 1], () => OnTokenSelect(count), 24,
                Ui.Picture(null).Tall(64).Bind(out _pictures[count - 1]),
                Ui.Text($"{count}", Theme.Strong))
            .Tall(128)
            .Growing()
            .Named($"Count{count}")));

    public void OnTokenSelect(int selectedCount)
    {
        Count = selectedCount;
        Choice.Select(_choices, Count - 1);
        // Counts start at one and arrays at zero: a choice of 3 lights entry 2 alone, not the ones
        // before it.
        for (var i = 0; i < _pictures.Length; i++)
            _pictures[i].Sprite = (i == Count - 1 ? TokenArt.Counts : TokenArt.MutedCounts)[i];
    }
}
