namespace Kestrafin.Contracts.Rooms;

/// <summary>Whether a room takes players and whether matchmaking offers it.</summary>
public enum RoomStatus
{
    OpenVisible,
    CloseInvisible,
    OpenInvisible,
}
