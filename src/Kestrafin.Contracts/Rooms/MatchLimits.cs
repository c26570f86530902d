namespace Kestrafin.Contracts.Rooms;

/// <summary>The times and counts that the game keeps and the server holds it to.</summary>
public static class MatchLimits
{
    public const int RollSeconds = 16;
    public const int MoveSeconds = 15;
    public const int ReconnectionSeconds = 140;

    /// <summary>The auto-play count at which a seat is skipped and removed.</summary>
    public const int MaxAutoPlayCount = 5;

    public const int BoardScene = 1;
}
