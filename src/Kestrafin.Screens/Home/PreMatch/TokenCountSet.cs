/*
 * Pairs a count button with a colour button that share one index, though they are chosen
 * independently. TokenSelector builds the rows from several of these and passes every choice to
 * each, which compares it with its own. Each button must be built before its Show method is
 * called, since building it fills the fields.
 */
using SkiaSharp;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>One of the four token counts and the one of the four colours below it, as buttons that show when chosen.</summary>
sealed class TokenCountSet(int index)
{
    public static readonly SKColor TokenUnSelectedColor = SKColors.White.WithAlpha(128);

    Choice _countChoice = null!;
    Choice _colorChoice = null!;
    Image tokenImage = null!;
    Image tokenColorImage = null!;

    /// <summary>
    /// Index 2 stands for three tokens in the count row, but for colour 2 in the colour row.
    /// </summary>
    int Count => index + 1;

    public Node CountButton(Action<int> onSelect) => Kit.Tile(out _countChoice, () => onSelect(Count), 24,
            Ui.Picture(null).Tall(64).Bind(out tokenImage),
            Ui.Text($"{Count}", Theme.Strong))
        .Tall(128)
        .Growing()
        .Named($"Count{Count}");

    public Node ColorButton(Action<int> onSelect) => Kit.Tile(out _colorChoice, () => onSelect(index), Shape.Round,
            Kit.Icon(TokenArt.Tokens[index], 100).Bind(out tokenColorImage))
        .Sized(116)
        .Named($"Colour{index}");

    public void ShowCount(int chosenCount, int colour)
    {
        _countChoice.IsSelected = chosenCount == Count;
        tokenImage.Sprite = _countChoice.IsSelected ? TokenArt.ColouredCounts[index][colour] : TokenArt.MutedCounts[index];
    }

    /// <summary>
    /// The caller gives both tints, so the same comparison serves choosing, where the others fade,
    /// and previewing, where the chosen one does.
    /// </summary>
    public void ShowColor(int chosenColor, SKColor chosenTint, SKColor otherTint)
    {
        _colorChoice.IsSelected = chosenColor == index;
        tokenColorImage.Color = _colorChoice.IsSelected ? chosenTint : otherTint;
    }
}
