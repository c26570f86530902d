using Kestrafin.Contracts.Config;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Telemetry;

namespace Kestrafin.Match;

/// <summary>The match being sought or played.</summary>
public static class OnGoingMatch
{
    /// <summary>A match start is waiting for the connection.</summary>
    public static bool IsConnecting { get; set; }

    /// <summary>A room has been asked for and not yet joined.</summary>
    public static bool IsMatching { get; set; }

    /// <summary>The board is being brought up to date with the room, without animation.</summary>
    public static bool IsRecovering { get; set; }

    public static CurrencyType CurrencyType { get; private set; }
    public static GameCost GameCost { get; private set; }
    public static int MaxRoomPlayers { get; private set; }
    public static RoomType RoomType { get; private set; }
    public static int WantedTokenCount { get; private set; }
    public static int SelectedColor { get; set; }

    public static State State => IsMatching ? State.Matching : Network.CurrentRoom switch
    {
        null => State.Idle,
        { IsPlayingTokensReceived: false } => State.InRoomWaitingForOthers,
        { CurrentSceneIndex: SceneIndex.Home } => State.CountDownStarted,
        { IsGameCompleted: true } => State.GameCompleted,
        { Turn.IsStarted: true } => State.GameStarted,
        _ => State.LoadingBoard,
    };

    public static MatchCost MatchCost => CostOf(MaxRoomPlayers, CurrencyType, GameCost);

    /// <summary>The table as analytics events describe it.</summary>
    public static MatchSummary Summary => new(CurrencyType, RoomType.ToString(), GameCost, MaxRoomPlayers);

    /// <summary>The signed-in player's counters for this kind of table, made when they are missing.</summary>
    public static MatchAnalytics? Statistics
    {
        get
        {
            if (FirebaseManager.SharedDocument is not { } document)
                return null;

            var matches = (document.Analytics ??= new Analytics()).Matches ??= [];
            matches.TryAdd(GetLobbyTypeString(), new MatchAnalytics());
            return matches[GetLobbyTypeString()];
        }
    }

    public static MatchCost CostOf(int playersCount, CurrencyType currencyType, GameCost gameCost) =>
        FirebaseManager.ConfigHandler!.GameCostData.Get((int)currencyType, playersCount == 2 ? 0 : 1, (int)gameCost);

    public static void Reset(int playersCount, CurrencyType currencyType, GameCost gameCost, int tokenCount, RoomType roomType)
    {
        IsRecovering = false;
        MaxRoomPlayers = playersCount;
        CurrencyType = currencyType;
        GameCost = gameCost;
        WantedTokenCount = tokenCount;
        RoomType = roomType;
    }

    public static string GetLobbyTypeString() => new LobbyType(MaxRoomPlayers, CurrencyType, GameCost).ToString();
}
