namespace Kestrafin.Match.Views;

/// <summary>The queue that walks tokens to their new places, one at a time.</summary>
public interface ITokenAnimator
{
    /// <summary>True from the first change it is given until the last one has been shown.</summary>
    bool IsAnimating { get; }

    /// <summary>Cleared and then fired when the queue has run dry.</summary>
    Action? OnAnimationComplete { get; set; }

    /// <summary>Shows one change of place; while the match is being recovered, any change at all, and at once.</summary>
    void Move(TokenMoverArg data);

    /// <summary>Ends whatever plays or waits and draws each token on the last place it was given, firing no hook.</summary>
    void StopAnimations();
}
