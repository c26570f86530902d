/*
 * Queues the changes of place and plays them one after another. Enqueue adds a change and starts
 * playback if nothing is running; PlayNext takes the first change, records its target on the
 * token, and chains itself to the end of the tween, until RunDry finds the queue empty and calls
 * the completion hook. While a match is being recovered nothing is animated: StopAnimations puts
 * the tokens straight on their targets. The queue and _playing are the shared state, and between
 * changes SetAllDown resets the tokens and their stacks.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match;
using Kestrafin.Match.Views;

namespace Kestrafin.Screens.Board.Tokens;

/// <summary>
/// Shows the changes of place one at a time, in the order they came. Nothing in the queue waits for anything but time, so it
/// always runs dry, with every token on the last place it was given.
/// </summary>
public sealed class TokenMoveAnimation(IReadOnlyList<TokenUI> tokens) : ITokenAnimator
{
    public const float TokenScaleAtTokenMovement = 1.25f;
    public const float TokenScaleAtTokenMovementAnimDuration = 0.225f;
    public const float OnePlaceMinimumAnimDurationForGoToHome = 0.06f;
    public const float OnePlaceAnimDurationForTokenMove = 0.14f;

    const float MoveDelay = 0.3f;
    const float CaptureDelay = 0.1f;
    const float StepSoundDelay = 0.5455f;
    const float SetDownSeconds = 0.15f;
    const float YardHopInCells = 1.3f;

    /// <summary>
    /// Holds only what has not begun; the change being played has already been taken out.
    /// </summary>
    readonly List<Change> _pendingAnimations = [];
    /// <summary>
    /// Also set during the wait before a capture, so a change that arrives then is queued instead
    /// of started.
    /// </summary>
    Tween? _playing;

    public bool IsAnimating => _playing is not null;

    /// <summary>
    /// Called once when the queue runs dry, then forgotten. StopAnimations neither calls nor clears
    /// it.
    /// </summary>
    public Action? OnAnimationComplete { get; set; }

    public void Opened(TokenMoverArg data) => Enqueue(data, AnimationType.Opened);

    public void MoveTokenAnchoredPosition(TokenMoverArg data) => Enqueue(data, AnimationType.TokenMovement);

    public void Killed(TokenMoverArg data) => Enqueue(data, AnimationType.Killed);

    public void Enqueue(int boxIndex, int tokenIndex, int from, int to, AnimationType type)
    {
        // The token list is flat, box after box: with four tokens per seat, token 1 of box 2 is at
        // 2 × 4 + 1 = 9.
        var change = new Change(tokens[boxIndex * LudoRules.TokensPerSeat + tokenIndex], from, to, type);

        // The two halves of a capture come in either order; the capturer has to arrive before its victim leaves.
        var goesFirst = _pendingAnimations is [.., var last] && last.IsCapturedBy(change);
        // If the queue ends with a capture that this move causes, the move is put in front of it;
        // otherwise it goes to the end.
        _pendingAnimations.Insert(_pendingAnimations.Count - (goesFirst ? 1 : 0), change);

        if (OnGoingMatch.IsRecovering)
        {
            // The new change is already in the queue, so this places its token too.
            StopAnimations();
            if (type == AnimationType.Opened)
                AudioManager.Play(clips => clips.tokenOpenSound);
        }
        else if (!IsAnimating && change.IsCapture)
        {
            // The capture's own delay, spent here, gives its capturer the time to come and go in front of it.
            _playing = Tween.Sequence(CaptureDelay).Then(() => PlayNext(hasWaited: true));
        }
        else if (!IsAnimating)
        {
            PlayNext();
        }
    }

    /// <summary>
    /// Applies the remaining changes in order, so a token with several ends on its last. The one
    /// being played needs no care, as PlayNext set its place before the tween began.
    /// </summary>
    public void StopAnimations()
    {
        _playing?.Kill();
        _playing = null;
        foreach (var change in _pendingAnimations)
            change.Token.Place = change.To;
        _pendingAnimations.Clear();
        SetAllDown();
    }

    public void RedrawStacks() => TokenStack.UpdateTokenStacks(tokens);

    /// <summary>
    /// The hop counts as 1.3 cells: 0.14 × 1.3, or about 0.18 seconds, after the lift.
    /// </summary>
    static Tween HopOut(TokenUI token)
    {
        AudioManager.Play(clips => clips.tokenOpenSound);
        return Lift(token, MoveDelay).Move(token.Node, token.PositionOf(0), OnePlaceAnimDurationForTokenMove * YardHopInCells);
    }

    static Tween Walk(TokenUI token, int from, int to)
    {
        AudioManager.Instance.PlayTokenMoveSound(to - from, OnePlaceAnimDurationForTokenMove, StepSoundDelay);
        return Follow(Lift(token, MoveDelay), token, from, to, OnePlaceAnimDurationForTokenMove);
    }

    /// <summary>
    /// Runs back along the path to place 0, then hops into the yard. From place 1 or beyond it
    /// takes 0.06 seconds a cell, so a long way home stays short; from place 0 only the hop is
    /// seen, at the normal pace.
    /// </summary>
    static Tween WalkBack(TokenUI token, int from, float delay)
    {
        AudioManager.Play(clips => clips.tokenKillSound);
        var cellSeconds = from >= 1 ? OnePlaceMinimumAnimDurationForGoToHome : OnePlaceAnimDurationForTokenMove;
        return Follow(Lift(token, delay), token, from, 0, cellSeconds)
            .Move(token.Node, token.PositionOf(LudoRules.InsideHomePlace), cellSeconds * YardHopInCells);
    }

    static Tween Lift(TokenUI token, float delay) => Tween.Sequence(delay)
        .Scale(token.Node, TokenScaleAtTokenMovement, TokenScaleAtTokenMovementAnimDuration, Ease.InBounce)
        .Join()
        .Scale(token.Picture, 1, TokenScaleAtTokenMovementAnimDuration);

    /// <summary>
    /// A leg's time grows with its cells and the easing is linear, so the token keeps one speed
    /// through the corners. Move extends the tween it is called on, so its result can be ignored.
    /// </summary>
    static Tween Follow(Tween tween, TokenUI token, int from, int to, float cellSeconds)
    {
        foreach (var (place, cells) in TokenPath.Legs(from, to))
            tween.Move(token.Node, token.PositionOf(place), cells * cellSeconds, Ease.Linear);
        return tween;
    }

    void Enqueue(TokenMoverArg data, AnimationType type) =>
        Enqueue(data.Token.Identity.BoxIndex, data.Token.Index, data.FromPlace, data.Place, type);

    void PlayNext() => PlayNext(hasWaited: false);

    /// <summary>
    /// hasWaited is true only after the wait that Enqueue put before a capture. If the capturer has
    /// slipped in front, it is played now, and the capture waits its own 0.1 seconds later; if not,
    /// the capture starts without a second delay.
    /// </summary>
    void PlayNext(bool hasWaited)
    {
        SetAllDown();
        if (_pendingAnimations.Count == 0)
        {
            RunDry();
            return;
        }

        var (token, from, to, type) = _pendingAnimations[0];
        _pendingAnimations.RemoveAt(0);
        // Set before the tween is built, so the logical place is right even if the animation is
        // killed halfway.
        token.Place = to;
        token.IsMoving = true;
        var animation = type switch
        {
            AnimationType.Opened => HopOut(token),
            AnimationType.Killed => WalkBack(token, from, hasWaited ? 0 : CaptureDelay),
            _ => Walk(token, from, to),
        };
        // Sets the token down at the scale of its new place, then goes on with the queue.
        _playing = animation.Scale(token.Node, TokenUI.ScaleOn(to), SetDownSeconds).Then(PlayNext);
    }

    void RunDry()
    {
        // The hook is cleared and _playing reset before the call, so the hook may set a new one or
        // enqueue a change that starts at once.
        var hook = OnAnimationComplete;
        OnAnimationComplete = null;
        _playing = null;
        hook?.Invoke();
    }

    /// <summary>
    /// The flags are cleared before the stacks are redrawn, so the redraw finds no token in motion.
    /// </summary>
    void SetAllDown()
    {
        foreach (var token in tokens)
            token.IsMoving = false;
        RedrawStacks();
    }

    readonly record struct Change(TokenUI Token, int From, int To, AnimationType Type)
    {
        public bool IsCapture => Type == AnimationType.Killed;

        /// <summary>
        /// Places count from each seat's own start, so both are converted to the common numbering
        /// before they are compared. Tokens of the same box don't capture each other.
        /// </summary>
        public bool IsCapturedBy(Change move) => IsCapture && move.Token.BoxIndex != Token.BoxIndex
            && LudoRules.PlaceToStandard(move.Token.BoxIndex, move.To) == LudoRules.PlaceToStandard(Token.BoxIndex, From);
    }
}
