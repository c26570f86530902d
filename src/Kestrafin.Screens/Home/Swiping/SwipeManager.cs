/*
 * Follows one touch frame by frame and reports it as events. A touch begins with onSwipeBegan,
 * gives onSwipeMove while it lasts, and ends in onSwipe if it went far enough. Any other ending is
 * an onSwipeMove with direction None, which tells listeners to settle. All of it is kept in
 * currentSwipeAction, replaced by a longer copy each frame.
 */
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Screens.Home.Swiping;

/// <summary>Turns the finger's path over the home screen into swipes and long presses.</summary>
public sealed class SwipeManager : LocalInstanceClass<SwipeManager>
{
    const float minSwipeLength = 100;
    const float longPressDuration = 1.5f;
    const float LongPressSlack = 5;

    SwipeAction currentSwipeAction;

    public event Action<SwipeAction>? onSwipeBegan;
    public event Action<SwipeAction>? onSwipeMove;
    public event Action<SwipeAction>? onSwipe;
    public event Action<SwipeAction>? onLongPress;

    /// <summary>The pages, whose cards let swipes through. A touch on any other control is that control's own.</summary>
    public Node? Surface { get; set; }

    protected override void Update()
    {
        if (Input.Touch is not { } touch || (touch.Target is { } target && (Surface is null || !target.IsInside(Surface))))
            return;

        if (touch.Phase == TouchPhase.Began)
        {
            currentSwipeAction = new SwipeAction(touch.Position, Time.Now);
            onSwipeBegan?.Invoke(currentSwipeAction);
            return;
        }

        currentSwipeAction = currentSwipeAction.ContinuedTo(touch.Position, Time.Now);
        if (touch.Phase != TouchPhase.Ended)
            Follow(touch);
        else if (currentSwipeAction is { distance: >= minSwipeLength, longPress: false })
            onSwipe?.Invoke(currentSwipeAction);
        else
            onSwipeMove?.Invoke(currentSwipeAction with { direction = SwipeDirection.None });
    }

    void Follow(Touch touch)
    {
        // The longest distance counts too, so a finger that wandered off and came back is no long
        // press.
        if (currentSwipeAction is
            { longPress: false, duration: > longPressDuration, distance: <= LongPressSlack, longestDistance: < minSwipeLength })
        {
            // The action restarts here with longPress set, and later copies keep it: the event
            // fires once per touch, and its release cannot be a swipe.
            currentSwipeAction = new SwipeAction(touch.Position, Time.Now) { longPress = true };
            onLongPress?.Invoke(currentSwipeAction);
        }
        onSwipeMove?.Invoke(currentSwipeAction);
    }
}
