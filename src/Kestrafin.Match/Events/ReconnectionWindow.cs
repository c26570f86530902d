using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Turns;
using Kestrafin.Services;

namespace Kestrafin.Match.Events;

/// <summary>The time a dropped player has to come back, counted down on a spinner until the rejoin or the room's end.</summary>
sealed class ReconnectionWindow
{
    const float GraceSeconds = 3;
    const float StatusUpdateDelay = 0.8f;

    readonly PendingStep _grace = new();
    readonly PendingStep _statusUpdate = new();
    readonly ReusableTimer _countdown;

    public ReconnectionWindow() => _countdown = Invoker.GetTimer(Controller.RoomsPlayerTtl, GiveUp, _ => ShowSecondsLeft());

    LoadingCanvasAlert? ReconnectingAlert { get; set; }

    public void Open()
    {
        ShowAlert("Reconnecting...");
        if (!_countdown.IsStarted)
            _grace.After(GraceSeconds, () => _countdown.Reset().Start());
        _statusUpdate.After(StatusUpdateDelay, ReportBackIfConnected);
    }

    public void Close()
    {
        _grace.Cancel();
        _statusUpdate.Cancel();
        _countdown.Reset();
        if (ReconnectingAlert.IsAlive)
            Alert.HideLoadingSpin();
        ReconnectingAlert = null;
    }

    public void ShowAlert(string message)
    {
        // Shown a second time because a spinner that is already there, or on its way out, is handed back as it is.
        ReconnectingAlert = Alert.ShowLoadingSpin(message, wifiIcon: true);
        ReconnectingAlert.Show(message, hasIcon: true);
    }

    // Another client may mark this one as dropped although its connection never went down.
    static void ReportBackIfConnected()
    {
        if (!Network.IsConnected || Network.CurrentRoom is not { } room)
            return;

        Log.Show("Network seems to be connected, updating status!");
        room.SetPropertiesUnSafe(
            [], new() { [PlayerPropKeys.NetworkStatus] = NetworkStatus.Online },
            (success, error) => Log.Show($"Network Status Update: {success}, e: {error}"));
    }

    void ShowSecondsLeft() =>
        ReconnectingAlert.OrNull()?.UpdateMessage($"{(int)MathF.Ceiling(Math.Max(_countdown.RemainingTime, 0))}s Left");

    void GiveUp()
    {
        if (Network.IsConnectedAndInRoom)
            return;

        FirebaseManager.App?.Database.GoOffline();
        ShowSecondsLeft();
        Alert.ShowInfo("No Network! Can't reconnect you to server...\nPlease restart your game!", hideCloseBtn: true);
    }
}
