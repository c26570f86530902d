/*
 * Gives people and bots one common face. A seat with a NetworkPlayer is a person, whose properties
 * live there; without one it is a bot, whose properties are written to the room under keys made
 * from its actor number. Fetch fills SharedDocument from a seed, from the signed-in player's
 * document or by a download, whose outcome is passed on through NetworkCallbacks. The Update
 * methods bring the seat's view in line with the network state and with the result held in the
 * room.
 */
using System.Globalization;
using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Match.Board;
using Kestrafin.Match.Bots;
using Kestrafin.Match.Events;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Tarvix.Core;
using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>One seat of the room: a person, or a bot that exists only as room keys.</summary>
public sealed class ExtendedPlayer : IDisposable
{
    /// <summary>The most characters of an avatar field that names a built-in picture.</summary>
    internal const int AvatarIndexLength = 2;

    /// <summary>
    /// Counts the first read too: with 3, a download that keeps failing is repeated twice.
    /// </summary>
    internal const int ProfileTries = 3;

    readonly string _resultKey;
    int _maxRetries = ProfileTries;
    bool _isFetching;
    bool _isDisposed;
    PlayerState _shownState;

    internal ExtendedPlayer(ExtendedRoom room, Player networkPlayer) : this(room, networkPlayer.ActorNumber) =>
        NetworkPlayer = networkPlayer;

    /// <summary>Makes a bot.</summary>
    internal ExtendedPlayer(ExtendedRoom room, int actorNumber)
    {
        Room = room;
        ActorNumber = actorNumber;
        // Runs before the other constructor sets NetworkPlayer, so while Box is being built even a
        // person's seat still reads as a bot.
        Box = new Box(this);
        _resultKey = actorNumber.ToString(CultureInfo.InvariantCulture);
    }

    public ExtendedRoom Room { get; }
    public int ActorNumber { get; }
    public Box Box { get; }

    /// <summary>Null for a bot.</summary>
    public Player? NetworkPlayer { get; }

    /// <summary>The room's keys for a bot, under the names that a person's properties have.</summary>
    public DataTable BotCustomProperties => field ??= [];

    public DataTable CustomProperties => NetworkPlayer?.CustomProperties ?? BotCustomProperties;

    /// <summary>The public profile; null until it has been fetched.</summary>
    public UserSharedDocument? SharedDocument { get; private set; }

    public int TurnsCount { get; internal set; }

    public Identity Identity => Identity.FromActor(ActorNumber);
    public string UserId => NetworkPlayer?.UserId ?? "";
    public bool IsBot => NetworkPlayer is null;
    public bool IsLocal => NetworkPlayer is { IsLocal: true };
    public bool IsMasterClient => NetworkPlayer is { IsMasterClient: true };
    public bool IsInactive => NetworkPlayer is { IsInactive: true };
    /// <summary>
    /// Bots are left out of the test because they are not network players; without that, a missing
    /// list entry would make them count as removed.
    /// </summary>
    public bool IsRemovedFromRoom => !IsBot && !Room.NetworkRoom.PlayersListByActor.ContainsKey(ActorNumber);
    public bool IsSharedDocumentExists => SharedDocument is not null;

    public PlayerNetworkState NetworkState =>
        IsRemovedFromRoom ? PlayerNetworkState.Removed : IsInactive ? PlayerNetworkState.InActive : PlayerNetworkState.Active;

    public string NickName => CustomProperties.Text(PlayerPropKeys.NickName);
    public string NickNameOrGuest => NickName is { Length: > 0 } name ? name : "Guest";
    public bool IsWantedTokensReceived => CustomProperties.ContainsKey(PlayerPropKeys.WantedTokenCount);
    /// <summary>
    /// A missing key counts as Token.Max, and a value of 0 or less becomes 1.
    /// </summary>
    public int WantedTokens => Math.Clamp(CustomProperties.Int(PlayerPropKeys.WantedTokenCount, Token.Max), 1, Token.Max);
    public bool ShouldWin => IsBot && CustomProperties.GetValueOrDefault(PlayerPropKeys.BotShouldWin) is true;

    /// <summary>The actor whose auto-play plays this seat; 0 for none.</summary>
    public int AutoPlayBotManagedByActor => CustomProperties.Int(PlayerPropKeys.AutoPilotActive);

    public bool IsAutoPilotActive => AutoPlayBotManagedByActor > 0;
    public int AutoPlayBotCount => CustomProperties.Int(PlayerPropKeys.AutoPilotCount);

    /// <summary>
    /// The results may be a list or a map: actor 3 reads element 3 or key "3". A list that is too
    /// short, a missing key and an unknown type all hand null to ToInt.
    /// </summary>
    public PlayerState PlayerState => (PlayerState)PropertyReader.ToInt(
        Room.CustomProperties.GetValueOrDefault(RoomPropKeys.StateGroup) switch
        {
            null => null,
            IReadOnlyList<object?> byIndex => byIndex.ElementAtOrDefault(ActorNumber),
            IReadOnlyDictionary<string, object?> byKey => byKey.GetValueOrDefault(_resultKey),
            var other => ReportUnknownResults(other),
        });

    bool WifiIcon { set => Box.UI?.ShowWifiIcon(value); }

    public void SetCustomProperties(DataTable propertiesToSet, OnCompleted? isCompleted = null)
    {
        if (NetworkPlayer is not null)
        {
            NetworkPlayer.SetProperties(propertiesToSet, isCompleted);
            return;
        }

        var roomKeys = new DataTable();
        foreach (var (key, value) in propertiesToSet)
            roomKeys[RoomPropKeys.Bot(ActorNumber, key)] = value;
        Room.SetProperties(roomKeys, isCompleted);
    }

    /// <summary>The picture to show now; the callback gets the final one, at once or after its download.</summary>
    public Sprite GetAvatar(Action<Sprite>? onComplete = null)
    {
        if (SharedDocument is not null)
            return SharedDocument.Avatar(onComplete);

        // The property counts from 0 and the pictures from 1, so index 0 loads Avatars/1. A
        // missing or out-of-range index gives the default picture.
        var index = CustomProperties.Int(PlayerPropKeys.AvatarURL, absent: -1);
        var picture = index is >= 0 and < AvatarShop.Count
            ? Assets.Load<Sprite>($"Avatars/{index + 1}")
            : AvatarCache.DefaultPicture;
        onComplete?.Invoke(picture);
        return picture;
    }

    /// <summary>Tries again for a profile that is still missing.</summary>
    public void ReFetch(int maxTries)
    {
        // DownloadProfile reads the limit on each pass, so this also changes a download under way,
        // although Fetch then returns at once. A limit below 2 still allows one read.
        _maxRetries = maxTries;
        Fetch();
    }

    /// <summary>
    /// Does not stop a download, but keeps its outcome from being announced.
    /// </summary>
    public void Dispose() => _isDisposed = true;

    /// <summary>Gets the profile, unless it is held or on its way. Only another person's takes time, and is announced.</summary>
    internal void Fetch()
    {
        if (IsSharedDocumentExists || _isFetching)
            return;

        Log.Show($"Fetching user document | ac#: {ActorNumber}", Channel.Matching);
        // The local player's document may still be null here; a later Fetch then tries again.
        if (IsBot)
            SharedDocument = BotSharedDocCreator.Get(CustomProperties.Int(PlayerPropKeys.BotDocSeed), OnGoingMatch.CurrencyType);
        else if (IsLocal)
            SharedDocument = FirebaseManager.SharedDocument;
        else
            DownloadProfile().Forget();
    }

    internal void UpdateWifiIcon() => WifiIcon = NetworkState == PlayerNetworkState.InActive;

    internal void UpdatePlayerStateUI()
    {
        // Without a view nothing is noted as shown, so the state is still drawn by a later call
        // that finds one.
        if (Box.UI is not { } view || PlayerState == _shownState)
            return;

        _shownState = PlayerState;
        if (_shownState != PlayerState.Left)
        {
            // The icon index counts from Won1: Won1 itself gives 0 and the value after it 1.
            view.SetWinStateIcon(_shownState - PlayerState.Won1);
            return;
        }

        view.ShowManRunIcon();
        if (IsLocal)
            return;

        view.DisableAllTokens();
        AudioManager.Play(clips => clips.playerLeftRoomSound);
    }

    async Task DownloadProfile()
    {
        // Set before the first await, so a second Fetch cannot start another download meanwhile.
        _isFetching = true;
        var (document, error) = await Read();
        // Errors are retried without a pause while the connection holds. A document that does not
        // exist is no error and ends the loop.
        for (var tries = 1; error is not null && tries < _maxRetries && Network.IsConnected; tries++)
            (document, error) = await Read();
        // Cleared before the announcement, so that a handler can call ReFetch.
        _isFetching = false;

        if (error is not null)
        {
            Log.Show($"Error while fetching user document: {error.Message}", Channel.Matching);
        }
        else if (document is null)
        {
            Log.Report(Channel.Matching, $"User document not found: {UserId}");
            return;
        }
        else
        {
            SharedDocument = UserSharedDocument.From(document);
        }

        // The seat may have been emptied during the download. A failure is announced too, with
        // isError set.
        if (!_isDisposed && Room.Players.ContainsKey(ActorNumber))
            NetworkCallbacks.Instance?.OnPlayerDocumentReceived(this, isError: error is not null);

        Task<(Platform.Hosted.Document?, Platform.Hosted.HostedException?)> Read() =>
            FirebaseManager.App!.Documents.GetAsync($"{Routes.Users}/{UserId}").Outcome();
    }

    static object? ReportUnknownResults(object results)
    {
        Log.Report($"UNKNOWN type of room state: {results.GetType().Name}");
        return null;
    }
}
