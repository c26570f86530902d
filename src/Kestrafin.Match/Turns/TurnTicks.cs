/*
 * Runs one timer that is restarted for every step of a turn, with a longer or shorter time by
 * phase. Its ticks draw the ring of the seat in turn and give one warning per step. Its end starts
 * the check for a person who does not respond and, on the client whose own seat is in turn, tells
 * auto-play. Restarting goes through StopTickTimer, which also ends that check and the warning
 * sound.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Turns;

/// <summary>Times each step of every seat's turn: the countdown ring, the warning at half time, and the time-out.</summary>
public sealed class TurnTicks : IDisposable
{
    const int FramesPerTick = 5;
    const float WarningFraction = 0.55f;

    readonly ExtendedRoom _room;
    readonly ReusableTimer _timer;
    readonly HandleNonRespondingPlayer _nonResponding;
    bool _hasWarned;

    internal TurnTicks(ExtendedRoom room)
    {
        _room = room;
        _nonResponding = new HandleNonRespondingPlayer(room);
        // This duration is only a start value; ResetTurnTime sets the real one before each start.
        _timer = Invoker.GetTimer(Controller.DiceRollTurnDuration, OnTimeOut, OnTick).SetTickCallbackEveryXFrame(FramesPerTick);
    }

    public void StopTickTimer()
    {
        _timer.Reset();
        _nonResponding.Reset();
        _hasWarned = false;
        AudioManager.Instance.StopDiceTimeoutSound();
    }

    public void Dispose()
    {
        StopTickTimer();
        _timer.Dispose();
        _nonResponding.Dispose();
    }

    internal void OnNewTurnStart() => ResetTurnTime(TurnState.DiceRolling);

    internal void ResetTurnTime(TurnState turnState)
    {
        StopTickTimer();
        var seconds = turnState == TurnState.MoveToken ? Controller.TokenMoveTurnDuration : Controller.DiceRollTurnDuration;
        _timer.SetTime(seconds).Start();
        // Fills the ring at once, without waiting for the first tick five frames later.
        OnTick(0);
    }

    void OnTick(float elapsed)
    {
        if (!Network.IsConnectedAndInRoom || _room.Turn.Current is not { } turn)
            return;

        // With 10 seconds in total, 4 elapsed leave 0.6 and no warning; past 4.5 seconds less than
        // 0.55 is left and the warning comes.
        var fractionLeft = Math.Max(1 - elapsed / _timer.TotalTime, 0);
        turn.Player.Box.RemainingTimeProgress = fractionLeft;
        if (_hasWarned || fractionLeft >= WarningFraction)
            return;

        _hasWarned = true;
        AudioManager.Instance.PlayDiceTimeoutSound();
        if (turn is { Identity.IsLocal: true, State: TurnState.DiceRolling })
            MatchViews.Board?.DiceAnimator.ShowArrow(true);
    }

    void OnTimeOut()
    {
        if (!Network.IsConnectedAndInRoom || _room.Turn.Current is not { } turn)
            return;

        AudioManager.Instance.StopDiceTimeoutSound();
        _nonResponding.MakeInactive(turn);
        if (turn.Identity.IsLocal)
            _room.Turn.AutoPilot.OnLocalPlayerTurnTimeout();
    }
}
