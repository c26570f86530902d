using Kestrafin.Common.Audio;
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
        var isNewTurn = previous?.Player != turn.Player;
        if (isNewTurn)
            ShowNewTurn(turn, previous);
        if (isNewTurn || previous?.State != turn.State)
            ShowState(turn, previous);
        if (previous?.ScoresString != turn.ScoresString)
            ShowScores(turn, previous);

        turn.Player.Box.UI?.ShowDiceHolder(true);
        OfferMoves(turn is { Identity.IsLocal: true, CanMove: true } ? turn.Scores : []);
    }

    public void Clear()
    {
        OfferMoves([]);
        MatchViews.Board?.DiceAnimator.StopPreviousAnimations();
        PutDiceAway();
    }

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
        _hideDice.Cancel();
        if (turn.State == TurnState.DiceRolling)
            turn.Player.Box.UI?.ShowDice(true);
        else
            _hideDice.After(DiceShownAfterRoll, () => turn.Player.Box.UI?.ShowDice(false));
    }

    void ShowScores(TurnGroup turn, TurnGroup? previous)
    {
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
        if (Network.IsPresent && OnGoingMatch.State == State.GameStarted && room.Turn.Current is { } turn)
            turn.Player.Box.UI?.ShowScores(turn.Scores);
    }

    void OfferMoves(IReadOnlyList<int> scores)
    {
        MatchViews.Board?.HideScoreChoice();
        room.LocalPlayer.Box.SetTokensInteractable(scores.Count > 0);
        room.LocalPlayer.Box.ShowIndicators(scores);
    }

    void PutDiceAway()
    {
        MatchViews.Board?.DiceAnimator.ShowArrow(false);
        foreach (var seat in room.Boxes.Values.Select(box => box.UI).OfType<ISeatView>())
        {
            seat.ShowScores([]);
            seat.ShowDice(false);
            seat.ShowDiceHolder(false);
            seat.SetRemainingTime(0);
        }
    }
}
