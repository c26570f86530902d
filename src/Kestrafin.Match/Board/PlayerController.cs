/*
 * Guards the way from a tap, or from a caller acting for another seat, to a roll or move sent
 * through the room's turn manager. The public button methods first take the seat back from
 * auto-play, then go on to the internal ones, which check again that the turn is at rest. Two
 * flags, one for rolls and one for moves, stay set while a request is unanswered and turn further
 * ones away.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Turns;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Board;

/// <summary>Turns taps on the local die and tokens into rolls and moves, and lets no step be sent twice.</summary>
public sealed class PlayerController : LocalInstanceClass<PlayerController>
{
    const float PauseAfterRoll = 0.7f;

    /// <summary>
    /// Held beyond the answer, until the pause after the roll has passed, whether the roll
    /// succeeded or not.
    /// </summary>
    bool _isDiceRollingCallbackPending;
    bool _isMoveTokenInvoked;

    static TurnManager? Turns => Network.CurrentRoom?.Turn;

    /// <summary>The die's button. A score of 0 lets the dice decide; the test menu forces others.</summary>
    public void RollDice(int selectedScore = 0)
    {
        if (!TakeSeatBack())
            RollDiceInternal(selectedScore, allowOtherPlayers: false);
    }

    /// <summary>A local token's button.</summary>
    public void MoveToken(int tokenNumber)
    {
        if (TakeSeatBack() || !CanMoveToken(allowOtherPlayers: false) || Turns?.Current is not { } turn)
            return;

        AudioManager.Play(clips => clips.tokenClickSound);
        var token = turn.Player.Box.Tokens[tokenNumber];
        // Equal scores count as one choice: a usable 6 and 6 moves at once, while 6 and 3 opens
        // the panel. With no usable score the tap does nothing more.
        int[] scores = [.. token.CanMoveBy(turn.Scores).Distinct()];
        if (scores is [var only])
            MoveToken(token, only, allowOtherPlayers: false);
        else if (scores.Length > 1)
            AskUserScoreChoice(scores, token);
    }

    public void DisableSelfBotUI() => TakeSeatBack();

    public bool CanRollDice(bool allowOtherPlayers) =>
        !_isDiceRollingCallbackPending && TurnAtRest(allowOtherPlayers) is { State: TurnState.DiceRolling };

    public bool CanMoveToken(bool allowOtherPlayers) =>
        !_isMoveTokenInvoked && TurnAtRest(allowOtherPlayers) is { CanMove: true };

    public void AskUserScoreChoice(IReadOnlyList<int> scores, Token token)
    {
        // The choice goes through MoveToken, which checks the turn afresh, because it may have
        // changed while the panel was open.
        MatchViews.Board?.SetScoreChoices(token, scores, score =>
        {
            ShowScoreChoicePanel(false);
            MoveToken(token, score, allowOtherPlayers: false);
        });
        ShowScoreChoicePanel(true);
    }

    public void ShowScoreChoicePanel(bool show) => MatchViews.Board?.ShowScoreChoicePanel(show);

    /// <summary>
    /// Leaves auto-play as it is, unlike the button's method.
    /// </summary>
    internal void RollDiceInternal(int selectedScore, bool allowOtherPlayers)
    {
        if (!CanRollDice(allowOtherPlayers) || Turns is not { Current: { } turn } turns)
            return;

        _isDiceRollingCallbackPending = true;
        var boxIndex = turn.Identity.BoxIndex;
        MatchViews.Board?.DiceAnimator.StartAnimation(boxIndex);
        turns.SendScore(selectedScore == 0 ? ScoreAI.Get(turn.Player, ScoreAI.SelfRule) : selectedScore, (success, _) =>
        {
            // Only a failed request stops the animation here.
            if (!success)
                MatchViews.Board?.DiceAnimator.StopAnimation(boxIndex, score: 0);
            Invoker.Wait(PauseAfterRoll, () => _isDiceRollingCallbackPending = false);
        });
    }

    internal void MoveToken(Token token, int score, bool allowOtherPlayers)
    {
        if (!CanMoveToken(allowOtherPlayers) || Turns is not { } turns)
            return;

        // Set before sending, so that a callback run within the call clears it for good instead of
        // being overwritten.
        _isMoveTokenInvoked = true;
        turns.SendTokenMove(token, score, (_, _) => _isMoveTokenInvoked = false);
    }

    // The first tap while auto-play is on only switches it off.
    static bool TakeSeatBack()
    {
        if (Turns?.AutoPilot is not { IsLocalAutoPilotActive: true } autoPilot)
            return false;

        autoPilot.IsLocalAutoPilotActive = false;
        return true;
    }

    /// <summary>
    /// Gives the current turn, or null while dice or tokens are moving, without a board or
    /// connection, or when the player is not playing. Allowing other players lifts only the check
    /// for a local one.
    /// </summary>
    static TurnGroup? TurnAtRest(bool allowOtherPlayers) =>
        Network.IsPresent && Turns?.Current is { } turn && (allowOtherPlayers || turn.Player.IsLocal)
        && turn.Player is { PlayerState: PlayerState.Playing, Box.IsDiceAnimating: false }
        && MatchViews.Board is { TokenAnimator.IsAnimating: false }
            ? turn
            : null;
}
