/*
 * Drives a bot's seat through the same writes as a person's: each turn group leads to a wait, then
 * to a roll, a move or a pass. A write changes the group, which calls OnTurnGroupChanged again and
 * so starts the next step. One PendingStep holds the only planned action, and IsDue is asked
 * before and after each wait, so a step for an outdated group is dropped. Failed writes start over
 * with a new wait.
 */
using Kestrafin.Common.Chance;
using Kestrafin.Engine;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Turns;

/// <summary>Plays the bots' turns at a person's pace. A bot sits with one person only, whose client drives it.</summary>
sealed class TurnManagerBot(TurnManager turns)
{
    /// <summary>
    /// Weights and Seconds belong together by index. The first entry, for example, gives 0.6
    /// seconds give or take 0.2, so 0.4 to 0.8.
    /// </summary>
    static readonly Pace RollPace = new(
        Weights: [7, 9, 8, 60, 7, 5, 3],
        Seconds: [0.6f, 1, 1.5f, Controller.WaitBeforeSendScoreOfOtherPlayer, 2.8f, 3.2f, 8],
        Spread: 0.2f);

    /// <summary>
    /// The spread has to stay below the shortest wait: 0.6 less 0.5 still leaves 0.1 seconds.
    /// </summary>
    static readonly Pace MovePace = new(
        Weights: [7, 10, 7, 60, 7, 5, 3],
        Seconds: [0.6f, 1, 1.5f, 2.2f, 2.8f, 3.2f, 10],
        Spread: 0.5f);

    readonly PendingStep _step = new();

    public void OnTurnGroupChanged(TurnGroup turn)
    {
        _step.Cancel();
        if (!IsDue(turn))
            return;

        Log.Show($"Bot turn | ac#{turn.Player.ActorNumber}, state: {turn.State}", Channel.GameBot);
        // The thinking time starts only when the board is at rest, and the board must be at rest
        // again when it ends.
        _step.AtRest(() => _step.AtRestAfter(ThinkingTime(turn), () => OnTurnGroupChangedRecursive(turn)));
    }

    public void Cancel() => _step.Cancel();

    /// <summary>
    /// Compares objects, not values: Current returns the same object until seat, phase or scores
    /// change.
    /// </summary>
    bool IsDue(TurnGroup turn) =>
        turn.Player.IsBot && Network.IsPresent && OnGoingMatch.State == State.GameStarted && turn == turns.Current;

    static float ThinkingTime(TurnGroup turn) =>
        turn.State == TurnState.DiceRolling ? RollPace.Draw()
        : turn.CanMove ? MovePace.Draw()
        : Controller.WaitForMoveTurnIfTokenCannotMovable;

    void OnTurnGroupChangedRecursive(TurnGroup turn)
    {
        if (!IsDue(turn))
            return;

        Log.Show($"Bot turn | ac#{turn.Player.ActorNumber}, state: {turn.State}, Wait Completed!", Channel.GameBot);
        if (turn.State == TurnState.DiceRolling)
            CalculateAndSendScore(turn);
        else if (turn.CanMove)
            MoveToken(turn);
        else
            Pass(turn);
    }

    void CalculateAndSendScore(TurnGroup turn)
    {
        var score = ScoreAI.Get(turn.Player, turn.Player.ShouldWin ? ScoreAI.GameBotWinRule : ScoreAI.GameBotLostRule);
        turns.SendScore(score, (success, error) => RetryUnless(success, turn, $"Bot-SendScore error: {error}", Channel.GameBot));
    }

    void MoveToken(TurnGroup turn)
    {
        if (TokenMoveAI.GetMove(turn.Player, turn.Scores) is not var (token, score))
            return;

        turns.SendTokenMove(
            token, score, (success, _) => RetryUnless(success, turn, "Can't send bot token move!", Channel.General));
    }

    // Passing reports nothing back, so it is tried until the turn group changes.
    void Pass(TurnGroup turn)
    {
        Log.Show($"MovingTurn (bot) | ac# {turn.Player.ActorNumber} -> next!", Channel.TurnNetwork);
        // Planned before the call, so that a turn change raised during MoveToNext cancels the
        // repeat instead of being overwritten by it.
        _step.After(Controller.WaitForMoveTurnIfTokenCannotMovable, () => OnTurnGroupChangedRecursive(turn));
        turns.MoveToNext();
    }

    void RetryUnless(bool success, TurnGroup turn, string failure, Channel channel)
    {
        if (success)
            return;

        Log.Show(failure, channel);
        if (!IsDue(turn))
            return;

        Log.Show($"Again calling OnTurnGroupChangedRecursive | turn ac#: {turn.Player.ActorNumber}");
        // Waits anew instead of sending at once, which also keeps a refusal given on the spot from
        // recursing endlessly.
        OnTurnGroupChanged(turn);
    }

    sealed record Pace(int[] Weights, float[] Seconds, float Spread)
    {
        public float Draw() => Seconds[RandomWeightage.SelectIndexByWeightage(Weights)] + Rng.Range(-Spread, Spread);
    }
}
