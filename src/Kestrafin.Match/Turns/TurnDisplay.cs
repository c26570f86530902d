/*
 * Draws the difference between two turn groups: a change of seat, of phase and of scores is each
 * handled by its own method, in that order. Show runs on every change, and without a previous
 * group all three run. Dice animations finish later, so the row of scores is redrawn from the
 * room's current group and not from the one that started the animation. The only delayed step held
 * here is the hiding of a die after its roll.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Turns;

/// <summary>Shows the turn group on the board: whose die is out, what it rolled, and which tokens can be tapped.</summary>
sealed class TurnDisplay(ExtendedRoom room)
{
    const int MyTurnVibrationMilliseconds = 175;
    const float DiceShownAfterRoll = 1.2f;

    readonly PendingStep _hideDice = new();

    /// <param name="previous">The group shown before; null to draw everything anew.</param>
    public void Show(TurnGroup turn, TurnGroup? previous)
    {
        // A missing previous group compares as different in all three checks, which is what draws
        // everything anew.
        var isNewTurn = previous?.Player != turn.Player;
        if (isNewTurn)
            ShowNewTurn(turn, previous);
        if (isNewTurn || previous?.State != turn.State)
            ShowState(turn, previous);
        if (previous?.ScoresString != turn.ScoresString)
            ShowScores(turn, previous);

        // Set on every change and after ShowNewTurn, whose PutDiceAway hides the holders of all
        // seats.
        turn.Player.Box.SetDiceButtonHolder = true;
        OfferMoves(turn is { Identity.IsLocal: true, CanMove: true });
    }

    public void Clear()
    {
        OfferMoves(false);
        MatchViews.Board?.DiceAnimator.StopPreviousAnimations();
        PutDiceAway();
    }

    /// <summary>
    /// Clear does not drop the waiting hide, so TurnManager.Suspend calls this before it.
    /// </summary>
    public void Cancel() => _hideDice.Cancel();

    void ShowNewTurn(TurnGroup turn, TurnGroup? previous)
    {
        Log.Show($"OnTurnNumberChanged | Ac#: {previous?.Player.ActorNumber} -> {turn.Player.ActorNumber}", Channel.TurnNetwork);
        PutDiceAway();
        if (turn.Identity.IsLocal)
            AudioManager.Vibrate(MyTurnVibrationMilliseconds);
        AudioManager.Play(clips => turn.Identity.IsLocal ? clips.myTurnSound : clips.opponentTurnSound);
    }

    void ShowState(TurnGroup turn, TurnGroup? previous)
    {
        Log.Show(
            $"OnTurnStateChanged | Ac#:{turn.Player.ActorNumber}, state: {previous?.State} -> {turn.State}", Channel.TurnNetwork);
        // When a seat may roll again within 1.2 seconds, the hide planned after its last roll
        // would otherwise take away the die it now needs.
        _hideDice.Cancel();
        if (turn.State == TurnState.DiceRolling)
            turn.Player.Box.SetDiceButton = true;
        else
            _hideDice.After(DiceShownAfterRoll, () => turn.Player.Box.SetDiceButton = false);
    }

    void ShowScores(TurnGroup turn, TurnGroup? previous)
    {
        // Going from one score to two is a roll, from two to one a spent score. With no previous
        // group the comparison is false, so the scores are drawn without an animation.
        var hasRolled = turn.Scores.Count > previous?.Scores.Count;
        Log.Show(
            $"OnTurnScoreChanged | Ac#:{turn.Player.ActorNumber}, Scores: {previous?.ScoresString} -> {turn.ScoresString}, "
            + (hasRolled ? " ++" : " --"),
            Channel.TurnNetwork);

        if (!hasRolled)
            RedrawScores();
        else if (turn.Identity.IsLocal && turn.Player.Box.IsDiceAnimating)
            MatchViews.Board?.DiceAnimator.StopAnimation(turn.Identity.BoxIndex, turn.Scores[^1], RedrawScores);
        else
            MatchViews.Board?.DiceAnimator.StartForOther(turn.Identity.BoxIndex, turn.Scores[^1], RedrawScores);
    }

    void RedrawScores()
    {
        // Checked here because an animation may end after the match or the turn has.
        if (!Network.IsPresent || OnGoingMatch.State != State.GameStarted || room.Turn.Current is not { } turn)
            return;

        turn.Player.Box.RemoveScoreDicesOnUI();
        foreach (var score in turn.Scores)
            turn.Player.Box.AddScoreDiceOnUI(score);
    }

    void OfferMoves(bool canMove)
    {
        PlayerController.Instance?.ShowScoreChoicePanel(false);
        room.LocalPlayer.Box.SetTokensIntractable(canMove);
        if (canMove)
            room.StartMovableTokensIndicator();
        else
            room.StopMovableTokensIndicator();
    }

    void PutDiceAway()
    {
        MatchViews.Board?.DiceAnimator.ShowArrow(false);
        room.RemoveAllScoreDicesOnUI();
        room.HideAllDiceButtonsWithHoldersOnUI();
        room.ForEachSeat(player => player.Box.RemainingTimeProgress = 0);
    }
}
