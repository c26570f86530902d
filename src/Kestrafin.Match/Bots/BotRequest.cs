/*
 * Waits for someone to take the free seat of a two-seat room and, if nobody does, asks the server
 * to seat a bot. JoinBotAfterDelay starts the wait through Schedule, and JoinBotIfNeeded checks
 * the room again when it ends, since the room may have filled or been left meanwhile. A network
 * error schedules another try, whereas a refusal or an unreadable reply ends the attempts.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Services;
using Tarvix.Core;

namespace Kestrafin.Match.Bots;

/// <summary>Asks the server for a bot when nobody has come to a two-seat table for a while.</summary>
sealed class BotRequest(ExtendedRoom room)
{
    const int RetrySeconds = 4;

    Wait? _wait;

    bool IsBotNeeded =>
        room == Network.CurrentRoom && room.IsOpen && room.PlayerCount < room.MaxPlayers && !SceneIndex.IsBoard
        && Network.IsPresent && Network.NetworkClientState != MultiplayerState.LeavingRoom
        && OnGoingMatch.State == State.InRoomWaitingForOthers;

    public void JoinBotAfterDelay()
    {
        // A maximum that does not exceed the minimum leaves no range to draw from, so the minimum
        // itself is the wait.
        if (room.MaxPlayers == 2 && FirebaseManager.ConfigHandler?.Bots is { isAvailable: true } bots)
            Schedule(bots.maxBotWait > bots.minBotWait ? Rng.Range(bots.minBotWait, bots.maxBotWait) : bots.minBotWait);
    }

    /// <summary>
    /// Stops only the pending wait; a request already sent to the server runs on.
    /// </summary>
    public void Cancel() => _wait?.Stop();

    void Schedule(int seconds)
    {
        // Stopping the earlier wait first keeps one pending at a time, so a repeated call restarts
        // the delay.
        Cancel();
        _wait = Invoker.Wait(seconds, () => JoinBotIfNeeded().Forget());
    }

    async Task JoinBotIfNeeded()
    {
        if (!IsBotNeeded)
            return;

        Log.Show("Asking bot to join room", Channel.GameBot);
        MatchViews.WaitingRoom?.AllowCancel(false);
        Alert.HideAskYesNo();

        var wantedTokens = room.Players.Values.Sum(player => player.WantedTokens);
        var (answer, error) =
            await FirebaseManager.FunctionsHandler!.JoinRoomByBotV2(room.LobbyType, room.RoomId, wantedTokens).Outcome();
        var reply = FunctionReply.From(answer);
        // On code 0 cancelling stays disallowed, because the bot is on its way; the other outcomes
        // go on to allow it again.
        if (reply is { Code: 0 })
            return;

        if (error is not null)
        {
            Log.Show($"JoinRoomByBot network error, scheduling after {RetrySeconds}s. {error.GetBaseException().Message}");
            Schedule(RetrySeconds);
        }
        else if (reply is not null)
        {
            Log.Show($"Bot join server error: {reply.Message}", Channel.GameBot);
        }
        else
        {
            Log.Show($"JoinRoomByBot Result | error: {FunctionReply.Unreadable}", Channel.GameBot);
            Log.Report(Channel.GameBot, FunctionReply.Unreadable);
        }

        // The player may have left or the match moved on during the request, so the room and state
        // are checked afresh.
        if (room == Network.CurrentRoom && OnGoingMatch.State == State.InRoomWaitingForOthers)
            MatchViews.WaitingRoom?.AllowCancel(true);
    }
}
