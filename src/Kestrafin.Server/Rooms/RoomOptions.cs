namespace Kestrafin.Server.Rooms;

/// <summary>The settings that the rooms follow.</summary>
public sealed record RoomOptions
{
    public bool BotsAvailable { get; init; } = true;

    /// <summary>The share of coin tables, from 0 to 1, at which a bot is marked to win. At diamond tables it never is.</summary>
    public double BotWinChance { get; init; } = 0.4;
}
