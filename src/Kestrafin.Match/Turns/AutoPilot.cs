/*
 * Plays a turn one action at a time, with _step holding the single planned action. A new turn
 * group or a change of who plays the seat leads to PlayAfter, which drops the old plan and makes a
 * new one if CanPlayTurn allows it. When the wait ends, OnTurnGroupChangedRecursive passes, moves
 * a token or rolls. The local seat counts as automatic by the flag here or by its room property,
 * and only the latter needs a write to switch off.
 */
using Kestrafin.Match.Board;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Turns;

/// <summary>Plays whole turns: the local seat's when its player does not, and a dropped seat's that this client helps.</summary>
public sealed class AutoPilot : IDisposable
{
    public const int MaxAutoPlayIndicatorCount = MatchLimits.MaxAutoPlayCount;

    const float WaitBeforeSendBotAction = 2;

    readonly ExtendedRoom _room;
    readonly PendingStep _step = new();
    bool _isLocalAutoPilotActive;

    internal AutoPilot(ExtendedRoom room) => _room = room;

    /// <summary>The room is being told that the player has taken the seat back.</summary>
    public bool IsTurningOff { get; private set; }

    public bool IsLocalAutoPilotActive
    {
        get => _isLocalAutoPilotActive || _room.LocalPlayer.IsAutoPilotActive;
        set
        {
            if (value == IsLocalAutoPilotActive || IsTurningOff || _room.IsGameCompleted)
                return;

            // Without the room property set, the local flag is all there is to change, so no write
            // is sent.
            if (value || !_room.LocalPlayer.IsAutoPilotActive)
                OnLocalAutoPilotChanged(value);
            else
                TakeSeatBack();
        }
    }

    public void ToggleBot() => IsLocalAutoPilotActive = !IsLocalAutoPilotActive;

    public void Dispose() => Cancel();

    internal static void OnPlayerAutoPilotIndicatorCountChanged(ExtendedPlayer player, int used) =>
        player.Box.UI?.ShowAutoPlayCount(used);

    internal void OnTurnGroupChanged(TurnGroup turn) => PlayAfter(WaitBeforeSendBotAction, turn);

    internal void OnLocalPlayerTurnTimeout()
    {
        IsLocalAutoPilotActive = true;
        // Switching on may just have planned a step with the usual wait; this replaces it with an
        // immediate one. It also covers a seat that was automatic already, where the setter does
        // nothing.
        if (_room.Turn.Current is { } turn)
            PlayAfter(0, turn);
    }

    /// <summary>The actor who plays this seat has changed.</summary>
    internal void OnPlayerAutoPilotActive(ExtendedPlayer player)
    {
        ShowBotIcon();
        if (_room.Turn.Current is { } turn && turn.Player == player)
            OnTurnGroupChanged(turn);
    }

    internal void ShowAllSeats()
    {
        _room.ForEachSeat(player => OnPlayerAutoPilotIndicatorCountChanged(player, player.AutoPlayBotCount));
        ShowBotIcon();
    }

    internal void Cancel() => _step.Cancel();

    void ShowBotIcon() => _room.LocalPlayer.Box.UI?.ShowBotIcon(IsLocalAutoPilotActive);

    bool CanPlayTurn(TurnGroup turn) => Network.IsPresent && turn.Player.PlayerState == PlayerState.Playing
        && (turn.Player.IsLocal ? IsLocalAutoPilotActive : IsCurrentTurnAssignedToMyAutoPilot(turn));

    /// <summary>
    /// The seat names one managing actor, so two clients don't both play it.
    /// </summary>
    bool IsCurrentTurnAssignedToMyAutoPilot(TurnGroup turn) =>
        turn.Player.AutoPlayBotManagedByActor == _room.LocalPlayer.ActorNumber;

    void TakeSeatBack()
    {
        // Set before the send, so that the setter ignores further toggles until the reply.
        IsTurningOff = true;
        _room.LocalPlayer.SetCustomProperties(new() { [PlayerPropKeys.AutoPilotActive] = 0 }, (success, _) =>
        {
            // Cleared on failure too, so the player can try again; the seat then stays automatic.
            IsTurningOff = false;
            if (success && _room == Network.CurrentRoom)
                OnLocalAutoPilotChanged(false);
        });
    }

    void OnLocalAutoPilotChanged(bool isActive)
    {
        // Set first, because the icon and the planning below both read it.
        _isLocalAutoPilotActive = isActive;
        OnPlayerAutoPilotActive(_room.LocalPlayer);
    }

    void PlayAfter(float seconds, TurnGroup turn)
    {
        // Cancelled even when the new turn is not ours to play, or a step planned for the last
        // turn would still run.
        _step.Cancel();
        if (CanPlayTurn(turn))
            _step.AtRestAfter(seconds, OnTurnGroupChangedRecursive);
    }

    void OnTurnGroupChangedRecursive()
    {
        // Presence, turn and controller may have changed during the wait. Returning here plans
        // nothing more.
        if (_room.Turn.Current is not { } turn || !CanPlayTurn(turn) || PlayerController.Instance is not { } controller)
            return;

        // Planned first and dropped by the next turn group, so that a send which is refused or lost is made again.
        OnTurnGroupChanged(turn);

        var isOther = !turn.Player.IsLocal;
        if (turn.MustPass)
        {
            Log.Show($"MovingTurn (auto-pilot) | ac# {turn.Player.ActorNumber} -> next!", Channel.TurnNetwork);
            _room.Turn.MoveToNext();
        }
        else if (controller.CanMoveToken(isOther) && TokenMoveAI.GetMove(turn.Player, turn.Scores) is { } move)
        {
            controller.MoveToken(move.Token, move.Score, isOther);
        }
        else if (controller.CanRollDice(isOther))
        {
            // Also reached when a token may move but GetMove finds no move, since null fails the
            // pattern above.
            var score = isOther ? ScoreAI.GetOtherScore() : ScoreAI.Get(turn.Player, ScoreAI.BotSelfRule);
            controller.RollDiceInternal(score, isOther);
        }
    }
}
