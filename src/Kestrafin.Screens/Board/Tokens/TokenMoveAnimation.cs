using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Rules;
using Kestrafin.Engine.Tweening;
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

    readonly List<Change> _pendingAnimations = [];
    Tween? _playing;

    public bool IsAnimating => _playing is not null;

    public Action? OnAnimationComplete { get; set; }

    public void Move(TokenMoverArg data) => Move(data.Token.Identity.BoxIndex, data.Token.Index, data.FromPlace, data.Place);

    public void Move(int boxIndex, int tokenIndex, int from, int to)
    {
        var change = new Change(tokens[boxIndex * LudoRules.TokensPerSeat + tokenIndex], from, to);

        // The two halves of a capture come in either order; the capturer has to arrive before its victim leaves.
        var goesFirst = _pendingAnimations is [.., var last] && last.IsCapturedBy(change);
        _pendingAnimations.Insert(_pendingAnimations.Count - (goesFirst ? 1 : 0), change);

        if (OnGoingMatch.IsRecovering)
        {
            StopAnimations();
            if (change.IsOpening)
                AudioManager.Play(clips => clips.tokenOpenSound);
        }
        else if (!IsAnimating && change.IsCapture)
        {
            _playing = Tween.Sequence(CaptureDelay).Then(PlayNext);
        }
        else if (!IsAnimating)
        {
            PlayNext();
        }
    }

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

    static Tween Opened(TokenUI token)
    {
        AudioManager.Play(clips => clips.tokenOpenSound);
        return Lift(token, MoveDelay).Move(token.Node, token.PositionOf(0), OnePlaceAnimDurationForTokenMove * YardHopInCells);
    }

    static Tween Walked(TokenUI token, int from, int to)
    {
        AudioManager.Instance.PlayTokenMoveSound(to - from, OnePlaceAnimDurationForTokenMove, StepSoundDelay);
        var walk = Follow(Lift(token, MoveDelay), token, from, to, OnePlaceAnimDurationForTokenMove);
        return to == LudoRules.Finish ? walk.Call(() => AudioManager.Play(clips => clips.tokenHomeSound)) : walk;
    }

    static Tween Killed(TokenUI token, int from)
    {
        AudioManager.Play(clips => clips.tokenKillSound);
        var cellSeconds = from >= 1 ? OnePlaceMinimumAnimDurationForGoToHome : OnePlaceAnimDurationForTokenMove;
        return Follow(Lift(token, CaptureDelay), token, from, 0, cellSeconds)
            .Move(token.Node, token.PositionOf(LudoRules.InsideHomePlace), cellSeconds * YardHopInCells);
    }

    static Tween Lift(TokenUI token, float delay) => Tween.Sequence(delay)
        .Scale(token.Node, TokenScaleAtTokenMovement, TokenScaleAtTokenMovementAnimDuration, Ease.InBounce)
        .Join()
        .Scale(token.Picture, 1, TokenScaleAtTokenMovementAnimDuration);

    static Tween Follow(Tween tween, TokenUI token, int from, int to, float cellSeconds)
    {
        foreach (var (place, cells) in TokenPath.Legs(from, to))
            tween.Move(token.Node, token.PositionOf(place), cells * cellSeconds, Ease.Linear);
        return tween;
    }

    void PlayNext()
    {
        SetAllDown();
        if (_pendingAnimations is not [var change, ..])
        {
            (var hook, OnAnimationComplete, _playing) = (OnAnimationComplete, null, null);
            hook?.Invoke();
            return;
        }

        _pendingAnimations.RemoveAt(0);
        var (token, from, to) = change;
        (token.Place, token.IsMoving) = (to, true);
        _playing = (change.IsCapture ? Killed(token, from) : change.IsOpening ? Opened(token) : Walked(token, from, to))
            .Scale(token.Node, TokenUI.ScaleOn(to), SetDownSeconds)
            .Then(PlayNext);
    }

    void SetAllDown()
    {
        foreach (var token in tokens)
            token.IsMoving = false;
        RedrawStacks();
    }

    readonly record struct Change(TokenUI Token, int From, int To)
    {
        public bool IsCapture => From != LudoRules.InsideHomePlace && To == LudoRules.InsideHomePlace;

        public bool IsOpening => From == LudoRules.InsideHomePlace && To == 0;

        public bool IsCapturedBy(Change move) => IsCapture && move.Token.BoxIndex != Token.BoxIndex
            && LudoRules.PlaceToStandard(move.Token.BoxIndex, move.To) == LudoRules.PlaceToStandard(Token.BoxIndex, From);
    }
}
