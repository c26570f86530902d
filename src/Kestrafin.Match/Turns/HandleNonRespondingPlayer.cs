/*
 * Gives a person whose time is up 3 more seconds, then shows a warning with a countdown of 4, and
 * at its end writes a server timestamp as that seat's network status. The countdown is started by
 * the popup step, so the two run in sequence, not side by side. Reset stops whichever is running;
 * without it a seat that has acted meanwhile would still be marked.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Turns;

/// <summary>Warns of a person who has not acted although their time is up, and then marks them as dropped.</summary>
sealed class HandleNonRespondingPlayer : IDisposable
{
    const float PopupAfter = 3;
    const float MakeInactiveAfter = 4;
    const int FramesPerTick = 5;
    const string Warning = "Your opponent has slow network connection!";

    readonly ExtendedRoom _room;
    readonly PendingStep _popup = new();
    readonly ReusableTimer _countdown;
    LoadingCanvasAlert? _spinner;
    int _actorNumber;

    public HandleNonRespondingPlayer(ExtendedRoom room)
    {
        _room = room;
        _countdown = Invoker.GetTimer(MakeInactiveAfter, MarkAsDropped, ShowSecondsLeft)
            .SetTickCallbackEveryXFrame(FramesPerTick);
    }

    /// <summary>Starts the check, which goes on until it is cancelled by the next change of the turn group.</summary>
    public void MakeInactive(TurnGroup currentTurn)
    {
        if (currentTurn.Player.IsBot)
            return;

        Reset();
        // Kept for MarkAsDropped, which runs about 7 seconds later.
        _actorNumber = currentTurn.Player.ActorNumber;
        _popup.After(PopupAfter, () =>
        {
            _spinner = Alert.ShowLoadingSpin(Warning, wifiIcon: false);
            _countdown.Start();
        });
    }

    public void Reset()
    {
        _popup.Cancel();
        _countdown.Reset();
        HideSpinner();
    }

    /// <summary>
    /// Leaves a waiting popup step alone, so Reset has to run first, as TurnTicks.Dispose sees to.
    /// </summary>
    public void Dispose() => _countdown.Dispose();

    /// <summary>
    /// After 1.2 seconds 2.8 are left, shown as 3; a late tick shows 0, not a negative number.
    /// </summary>
    void ShowSecondsLeft(float elapsed) =>
        _spinner.OrNull()?.UpdateMessage($"{Warning}\n{(int)MathF.Round(Math.Max(MakeInactiveAfter - elapsed, 0))}");

    void MarkAsDropped() => _room.SetPropertiesUnSafe(
        new() { [PlayerPropKeys.Of(_actorNumber, PlayerPropKeys.NetworkStatus)] = ServerValue.Timestamp },
        playerProperties: null,
        (_, _) => HideSpinner());

    /// <summary>
    /// Called after the write too, whether it succeeded or not.
    /// </summary>
    void HideSpinner()
    {
        if (_spinner.IsAlive)
            Alert.HideLoadingSpin();
        _spinner = null;
    }
}
