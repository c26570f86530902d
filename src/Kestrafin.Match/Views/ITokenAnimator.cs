namespace Kestrafin.Match.Views;

/// <summary>The queue that walks tokens to their new places, one at a time; during a recovery, at once.</summary>
public interface ITokenAnimator
{
    /// <summary>True from the first change it is given until the last one has been shown.</summary>
    bool IsAnimating { get; }

    /// <summary>Cleared and then fired when the queue has run dry.</summary>
    Action? OnAnimationComplete { get; set; }

    /// <summary>The token leaves its yard for the start cell.</summary>
    void Opened(TokenMoverArg data);

    /// <summary>The token walks along its path.</summary>
    void MoveTokenAnchoredPosition(TokenMoverArg data);

    /// <summary>The token has been captured, and walks back to its yard once its capturer has arrived.</summary>
    void Killed(TokenMoverArg data);

    /// <summary>Ends whatever plays or waits and draws each token on the last place it was given, firing no hook.</summary>
    void StopAnimations();
}
