namespace Kestrafin.Contracts.Rooms;

/// <summary>How far a room's match has come, as the server sees it.</summary>
public enum RoomGameStatus
{
    Finding,
    Matched,
    Started,
    Closing,
}
