namespace Kestrafin.Match.Views;

/// <summary>One corner of the board: the profile, die, pending scores, markers and tokens of a seat.</summary>
public interface ISeatView
{
    ITokenView Token(int index);

    /// <summary>Fills the countdown ring, from 1 at the start of a step to 0.</summary>
    void SetRemainingTime(float fraction);

    void ShowDice(bool show);

    /// <summary>The die's holder is shown for the seat in turn only.</summary>
    void ShowDiceHolder(bool show);

    /// <summary>Replaces the row of small dice with one for each score, in order.</summary>
    void ShowScores(IReadOnlyList<int> scores);

    void ShowWifiIcon(bool show);

    void ShowManRunIcon();

    /// <summary>Shows the finishing place: 0 first, 1 second, 2 third, 3 lost.</summary>
    void SetWinStateIcon(int winStateIndex);

    /// <summary>Takes the tokens of a seat that has left off the board, and redraws the stacks they stood in.</summary>
    void DisableAllTokens();

    void ShowBotIcon(bool show);

    /// <summary>Colours the first <paramref name="used"/> auto-play indicators as used and the others as free.</summary>
    void ShowAutoPlayCount(int used);
}
