namespace Kestrafin.Contracts.Rooms;

/// <summary>The values of a player's network status key.</summary>
public static class NetworkStatus
{
    public const long Online = 0;
    public const long Left = 2;
    public const long Quit = 3;

    /// <summary>This value and any above it is the server's time of a drop.</summary>
    public const long FirstDropStamp = 11;
}
