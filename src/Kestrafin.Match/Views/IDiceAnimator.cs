namespace Kestrafin.Match.Views;

/// <summary>The rolling dice of the four boxes.</summary>
public interface IDiceAnimator
{
    bool IsAnyAnimating { get; }

    /// <summary>Cleared and then fired when a roll ends, by a score or a cancel.</summary>
    Action? OnAnimComplete { get; set; }

    bool IsAnimating(int boxIndex);

    void StartAnimation(int boxIndex);

    /// <summary>Ends a roll on a score of 1 to 6, or cancels it with 0, in which case nothing is called back.</summary>
    void StopAnimation(int boxIndex, int score, Action? onComplete = null);

    /// <summary>Plays a whole roll whose score is already known.</summary>
    void StartForOther(int boxIndex, int score, Action? onComplete = null);

    void StopPreviousAnimations();

    /// <summary>Shows or hides the arrow that points at the local player's die.</summary>
    void ShowArrow(bool show);
}
