using Kestrafin.Match.Views;

namespace Kestrafin.Match.Turns;

/// <summary>The one thing that somebody is waiting to do. Planning the next drops it, so no stale step is ever taken.</summary>
sealed class PendingStep
{
    Wait? _wait;
    int _plan;

    public void Cancel()
    {
        _wait?.Stop();
        _plan++;
    }

    public void After(float seconds, Action step)
    {
        Cancel();
        _wait = Invoker.Wait(seconds, step);
    }

    /// <summary>Takes the step after the wait, and not before the dice and the tokens have come to rest.</summary>
    public void AtRestAfter(float seconds, Action step) => After(seconds, () => AtRest(step));

    /// <summary>Takes the step as soon as no die rolls and no token moves, which may be now.</summary>
    public void AtRest(Action step)
    {
        Cancel();
        var plan = _plan;
        if (MatchViews.Board?.DiceAnimator is { IsAnyAnimating: true } dice)
            dice.OnAnimComplete += LookAgain;
        else if (MatchViews.Board?.TokenAnimator is { IsAnimating: true } tokens)
            tokens.OnAnimationComplete += LookAgain;
        else
            step();

        // Not from inside the hook, where the animator is still finishing.
        void LookAgain()
        {
            if (plan == _plan)
                AtRestAfter(0, step);
        }
    }
}
