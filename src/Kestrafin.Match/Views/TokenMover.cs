/*
 * Picks the animation for a token's new place and passes the change to the current room's
 * animator; with no room or no animator the change is dropped.
 */
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Views;

/// <summary>Hands each change of a token's place to the animation that shows it.</summary>
public static class TokenMover
{
    public static void Move(TokenMoverArg data)
    {
        if (Network.CurrentRoom?.TokenMoveAnimator is not { } animator)
            return;

        switch (AnimationFor(data.Place))
        {
            case AnimationType.Killed:
                animator.Killed(data);
                break;
            case AnimationType.Opened:
                animator.Opened(data);
                break;
            default:
                animator.MoveTokenAnchoredPosition(data);
                break;
        }
    }

    /// <summary>
    /// Only the new place counts, so a token put on place 0 opens whatever its FromPlace was.
    /// </summary>
    public static AnimationType AnimationFor(int newPlace) => newPlace switch
    {
        LudoRules.InsideHomePlace => AnimationType.Killed,
        0 => AnimationType.Opened,
        _ => AnimationType.TokenMovement,
    };
}
