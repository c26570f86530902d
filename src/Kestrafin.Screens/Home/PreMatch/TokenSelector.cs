using Kestrafin.Match;
using Kestrafin.Match.Board;
using SkiaSharp;

namespace Kestrafin.Screens.Home.PreMatch;

/// <summary>The rows of token counts and of colours that the pre-match pop-ups show.</summary>
sealed class TokenSelector
{
    static readonly SKColor PreviewChosenColor = SKColors.White.WithAlpha(102);

    readonly List<TokenCountSet> tokenSets = [.. Enumerable.Range(0, Token.Max).Select(index => new TokenCountSet(index))];

    public Node CountRow(Action<int> onSelect) => Ui.Row(14, tokenSets.Select(set => set.CountButton(onSelect)));

    public Node ColorRow(Action<int> onSelect) => Ui.Row(24, tokenSets.Select(set => set.ColorButton(onSelect)));

    // None while the counts are not shown: the cost preview offers colours alone.
    int? _count;

    // The chosen count is drawn in the chosen colour, as the waiting room and the board will show the tokens.
    public void ShowCount(int count)
    {
        _count = count;
        tokenSets.ForEach(set => set.ShowCount(count, OnGoingMatch.SelectedColor));
    }

    /// <summary>The choice is the app's, so it outlasts the pop-up and the match.</summary>
    public void SelectColor(int colorIndex) => SelectColor(colorIndex, SKColors.White, TokenCountSet.TokenUnSelectedColor);

    /// <summary>As <see cref="SelectColor(int)"/>, with every colour opaque but the chosen one, which is faint.</summary>
    public void PreviewColor(int colorIndex) => SelectColor(colorIndex, PreviewChosenColor, SKColors.White);

    void SelectColor(int colorIndex, SKColor chosenTint, SKColor otherTint)
    {
        OnGoingMatch.SelectedColor = colorIndex;
        tokenSets.ForEach(set => set.ShowColor(colorIndex, chosenTint, otherTint));
        if (_count is { } count)
            ShowCount(count);
    }
}
