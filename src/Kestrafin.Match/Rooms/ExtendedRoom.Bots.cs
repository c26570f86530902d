/*
 * Waits a configured time for a second person in a two-seat room, then asks a server function to
 * add a bot. JoinBotAfterDelay plans the request, JoinBotIfNeeded sends it, and a failed call
 * plans another through JoinBotAfter. The bot itself arrives as room keys, not in the reply:
 * OnRoomPropChanged hands them to OnBotKeyChanged, whose Reseat calls MeetBots to fill _bots.
 * Later keys of a bot already met are copied into its table and reported one at a time.
 */
using System.Globalization;
using Kestrafin.Engine;
using Kestrafin.Match.Events;
using Kestrafin.Match.Matching;
using Kestrafin.Services;
using Tarvix.Core;

namespace Kestrafin.Match.Rooms;

// Asking the server for a bot when nobody comes to a two-seat table, and seating the one it writes into the room.
public sealed partial class ExtendedRoom
{
    const int BotRetrySeconds = 4;

    readonly Dictionary<int, ExtendedPlayer> _bots = [];
    Wait? _joinBotWait;

    public IReadOnlyDictionary<int, ExtendedPlayer> BotPlayers => _bots;

    /// <summary>
    /// A wait or a reply can outlive the room, so this view must still be the current one.
    /// </summary>
    bool IsWaitingForOthers => this == Network.CurrentRoom && OnGoingMatch.State == State.InRoomWaitingForOthers;

    /// <summary>
    /// Seated bots count in PlayerCount, so one person and one bot in a two-seat room give 2 &lt; 2
    /// and no second request.
    /// </summary>
    bool IsBotNeeded => IsWaitingForOthers && IsOpen && PlayerCount < MaxPlayers && !SceneIndex.IsBoard
        && Network.IsPresent && Network.NetworkClientState != MultiplayerState.LeavingRoom;

    public void JoinBotAfterDelay()
    {
        if (MaxPlayers == 2 && FirebaseManager.ConfigHandler?.Bots is { isAvailable: true } bots)
            JoinBotAfter(bots.maxBotWait > bots.minBotWait ? Rng.Range(bots.minBotWait, bots.maxBotWait) : bots.minBotWait);
    }

    public async Task JoinBotIfNeeded()
    {
        if (!IsBotNeeded)
            return;

        Log.Show("Asking bot to join room", Channel.GameBot);
        MatchMaker.Instance?.OnBeforeJoiningBot();

        var wantedTokens = Players.Values.Sum(player => player.WantedTokens);
        var (answer, error) = await FirebaseManager.FunctionsHandler!.JoinRoomByBotV2(LobbyType, RoomId, wantedTokens).Outcome();
        var reply = FunctionReply.From(answer);
        if (reply is { Code: 0 })
            return;

        // Only a failed call is tried again; a refusal or an unreadable reply is not. All three go
        // on to the report below.
        if (error is not null)
        {
            Log.Show($"JoinRoomByBot network error, scheduling after {BotRetrySeconds}s. {error.GetBaseException().Message}");
            JoinBotAfter(BotRetrySeconds);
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

        // The room may have moved on during the await, so the state is read again.
        if (IsWaitingForOthers)
            MatchMaker.Instance?.OnJoiningBotFailed();
    }

    /// <summary>Copies a bot's room keys into its own table, with its start record spread out and its profile made.</summary>
    public void GetSyncedBotProperties(ExtendedPlayer botPlayer)
    {
        var table = botPlayer.BotCustomProperties;
        var startRecord = CustomProperties.Map(RoomPropKeys.Bot(botPlayer.ActorNumber, RoomPropKeys.BotPlayerInitProperties));
        foreach (var (key, value) in startRecord ?? new DataTable())
            table[key] = value;

        botPlayer.Fetch();
        table[PlayerPropKeys.NickName] = botPlayer.SharedDocument?.DisplayName;
        table[PlayerPropKeys.AvatarURL] = botPlayer.SharedDocument?.AvatarURL;
        // Single room keys are copied last, so they win over the start record and the fetched
        // name.
        foreach (var (key, value) in CustomProperties)
        {
            if (PlayerKeyIn(key, botPlayer) is { } playerKey)
                table[playerKey] = value;
        }
    }

    static string? PlayerKeyIn(string roomKey, ExtendedPlayer bot)
    {
        var prefix = RoomPropKeys.Bot(bot.ActorNumber, playerKey: "");
        return roomKey.StartsWith(prefix, StringComparison.Ordinal) ? roomKey[prefix.Length..] : null;
    }

    void JoinBotAfter(int seconds)
    {
        // At most one request is planned: a player leaving during a wait starts a new one in place
        // of the old.
        _joinBotWait?.Stop();
        _joinBotWait = Invoker.Wait(seconds, () => JoinBotIfNeeded().Forget());
    }

    void OnBotKeyChanged(string key, object? value)
    {
        // Copied before Reseat, which may add to _bots. Newcomers have read the whole room table
        // by then, so only these need the single key.
        List<ExtendedPlayer> known = [.. _bots.Values];
        Reseat();
        foreach (var bot in _bots.Values.Except(known).ToList())
            GlobalNetworkManager.Instance.OnPlayerOrBotEnteredRoom(SceneIndex.Active, bot, isRejoined: false);

        foreach (var bot in known)
        {
            if (PlayerKeyIn(key, bot) is not { } playerKey || playerKey == RoomPropKeys.BotPlayerInitProperties)
                continue;

            bot.BotCustomProperties[playerKey] = value;
            NetworkCallbacks.Instance?.OnPlayerPropsChanged(bot, playerKey, value);
        }
    }

    // A bot is there once it is listed and its start record has come, in whichever order.
    void MeetBots()
    {
        var listed = CustomProperties.Text(RoomPropKeys.BotActorsList).Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Except takes in the existing keys before it yields, so adding to _bots inside the loop
        // does not disturb it.
        foreach (var actor in listed.Select(actor => int.Parse(actor, CultureInfo.InvariantCulture)).Except(_bots.Keys))
        {
            if (CustomProperties.ContainsKey(RoomPropKeys.Bot(actor, RoomPropKeys.BotPlayerInitProperties)))
                GetSyncedBotProperties(_bots[actor] = new ExtendedPlayer(this, actor));
        }
    }
}
