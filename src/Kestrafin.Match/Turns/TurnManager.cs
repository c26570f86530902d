using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Turns;

/// <summary>
/// A room's turn engine. Every client reacts to every change of the turn group, and the one that answers for the seat in
/// turn writes the next step.
/// </summary>
public sealed partial class TurnManager : IDisposable
{
    readonly ExtendedRoom _room;
    readonly TurnManagerBot _bots;
    readonly TurnDisplay _display;
    readonly PendingStep _localStep = new();
    TurnGroup? _current;
    TurnGroup? _currentCopy;

    internal TurnManager(ExtendedRoom room)
    {
        _room = room;
        _bots = new TurnManagerBot(this);
        _display = new TurnDisplay(room);
        Time = new TurnTicks(room);
        AutoPilot = new AutoPilot(room);
        ScoreAI.PrepareBotAi(room.MaxPlayers, room.BotPlayers.Values.Any(bot => bot.ShouldWin));
    }

    public TurnTicks Time { get; }
    public AutoPilot AutoPilot { get; }

    /// <summary>The group that this client reacted to before the latest one.</summary>
    public TurnGroup? Previous { get; private set; }

    public bool IsStarted => _room.CustomProperties.ContainsKey(RoomPropKeys.Turn.Group);

    /// <summary>The turn group that the room holds now; null before the first turn.</summary>
    public TurnGroup? Current
    {
        get
        {
            if (_room.CustomProperties.Map(RoomPropKeys.Turn.Group) is not { } group)
                return null;

            var player = PlayerOf(group.Int(RoomPropKeys.Turn.Number));
            var state = (TurnState)group.Int(RoomPropKeys.Turn.State);
            var scores = group.Text(RoomPropKeys.Turn.Score);
            if (_current?.Player != player || _current.State != state || _current.ScoresString != scores)
                _current = new TurnGroup(player, state, scores);
            return _current;
        }
    }

    public int GetNextTurn(int turn) => LudoRules.NextTurn(turn, _room.MaxPlayers);

    public PlayerState GetWonState() =>
        LudoRules.WonState(_room.MaxPlayers, _room.Players.Values.Select(player => player.PlayerState));

    public void Dispose()
    {
        CancelSteps();
        Time.Dispose();
    }

    /// <summary>Reacts to a change of the turn group; during a recovery, to the whole group as if it were new.</summary>
    internal void OnTurnGroupChanged(TurnGroup turn)
    {
        Previous = _currentCopy;
        _currentCopy = turn;

        // A drop can last a whole round, after which the same seat is at the start of another turn.
        var isUnplayed = turn is { State: TurnState.DiceRolling, Scores: [] };
        if (Previous?.Player != turn.Player || (OnGoingMatch.IsRecovering && isUnplayed))
        {
            _isFirstSendOfTurn = true;
            turn.Player.TurnsCount++;
            Time.OnNewTurnStart();
        }
        if (turn.State == TurnState.MoveToken)
            ScoreAI.OnRemoveDiceRollingState();

        _bots.OnTurnGroupChanged(turn);
        _display.Show(turn, OnGoingMatch.IsRecovering ? null : Previous);
        Time.ResetTurnTime(turn.State);
        PlanLocalStep(turn);
        AutoPilot.OnTurnGroupChanged(turn);
    }

    /// <summary>Stands still, with the dice put away, until the next turn group: after a drop and at the end.</summary>
    internal void Suspend()
    {
        CancelSteps();
        Time.StopTickTimer();
        _display.Clear();
    }

    void CancelSteps()
    {
        _localStep.Cancel();
        _bots.Cancel();
        _display.Cancel();
        AutoPilot.Cancel();
    }

    void PlanLocalStep(TurnGroup turn)
    {
        _localStep.Cancel();
        if (!turn.Identity.IsLocal)
            return;

        if (turn.CanMove)
            _localStep.AtRestAfter(Controller.AutoMoveTokenAfterDiceRoll, () => AutoTokenMover.Move(turn));
        else if (turn.MustPass && MatchViews.Board is { TokenAnimator.IsAnimating: true })
            _localStep.AtRest(() => PassLocalTurnAfter(Controller.WaitForMoveTurnIfTokenCannotMovable / 2));
        else if (turn.MustPass)
            PassLocalTurnAfter(Controller.WaitForMoveTurnIfTokenCannotMovable);
    }

    // The person has no button for this, so it is tried until the turn group changes.
    void PassLocalTurnAfter(float seconds) => _localStep.After(seconds, () =>
    {
        Log.Show($"MovingTurn (local) | ac# {_room.LocalPlayer.ActorNumber} -> next!", Channel.TurnNetwork);
        PassLocalTurnAfter(Controller.WaitForMoveTurnIfTokenCannotMovable);
        MoveToNext();
    });

    ExtendedPlayer PlayerOf(int turnNumber) => _room.Players[Identity.FromTurn(turnNumber).ActorNumber];
}
