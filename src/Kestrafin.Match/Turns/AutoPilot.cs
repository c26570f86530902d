using Kestrafin.Match.Board;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Turns;

/// <summary>Plays whole turns: the local seat's when its player does not, and a dropped seat's that this client helps.</summary>
public sealed class AutoPilot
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

            if (value || !_room.LocalPlayer.IsAutoPilotActive)
                OnLocalAutoPilotChanged(value);
            else
                TakeSeatBack();
        }
    }

    TurnGroup? TurnToPlay => Network.IsPresent && _room.Turn.Current is { } turn && Plays(turn.Player) ? turn : null;

    public void ToggleBot() => IsLocalAutoPilotActive = !IsLocalAutoPilotActive;

    internal void OnTurnGroupChanged() => PlayAfter(WaitBeforeSendBotAction);

    internal void OnLocalPlayerTurnTimeout()
    {
        IsLocalAutoPilotActive = true;
        PlayAfter(0);
    }

    /// <summary>The actor who plays this seat has changed.</summary>
    internal void OnPlayerAutoPilotActive(ExtendedPlayer player)
    {
        ShowState(player);
        if (player == _room.Turn.Current?.Player)
            OnTurnGroupChanged();
    }

    internal void ShowState(ExtendedPlayer player)
    {
        player.Box.UI?.ShowAutoPlayCount(player.AutoPlayBotCount);
        if (player.IsLocal)
            player.Box.UI?.ShowBotIcon(IsLocalAutoPilotActive);
    }

    internal void Cancel() => _step.Cancel();

    bool Plays(ExtendedPlayer seat) => seat.PlayerState == PlayerState.Playing
        && (seat.IsLocal ? IsLocalAutoPilotActive : seat.AutoPlayBotManagedByActor == _room.LocalPlayer.ActorNumber);

    void TakeSeatBack()
    {
        IsTurningOff = true;
        _room.NetworkRoom.LocalPlayer.SetProperties(PlayerPropKeys.AutoPilotActive, 0, (success, _) =>
        {
            IsTurningOff = false;
            if (success && _room == Network.CurrentRoom)
                OnLocalAutoPilotChanged(false);
        });
    }

    void OnLocalAutoPilotChanged(bool isActive)
    {
        _isLocalAutoPilotActive = isActive;
        OnPlayerAutoPilotActive(_room.LocalPlayer);
    }

    void PlayAfter(float seconds)
    {
        _step.Cancel();
        if (TurnToPlay is not null)
            _step.AtRestAfter(seconds, Play);
    }

    void Play()
    {
        if (TurnToPlay is not { } turn || PlayerController.Instance is not { } controller)
            return;

        // Planned first and dropped by the next turn group, so that a send which is refused or lost is made again.
        PlayAfter(WaitBeforeSendBotAction);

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
            var score = isOther ? ScoreAI.GetOtherScore() : ScoreAI.Get(turn.Player, ScoreAI.BotSelfRule);
            controller.RollDiceInternal(score, isOther);
        }
    }
}
