namespace Kestrafin.Server.Rooms;

/// <summary>The settings that the rooms follow.</summary>
public sealed record RoomOptions
{
    public bool BotsAvailable { get; init; } = true;

    /// <summary>The share of coin tables, from 0 to 1, at which a bot is marked to win. At diamond tables it never is.</summary>
    public double BotWinChance { get; init; } = 0.4;

    /// <summary>The realtime messages of one player, other than legal plays, that may come at once.</summary>
    public int MessageBurst { get; init; } = 500;

    /// <summary>How fast a player's realtime allowance grows back, in messages a second.</summary>
    public int MessagesPerSecond { get; init; } = 50;
}
