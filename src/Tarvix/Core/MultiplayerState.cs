namespace Tarvix.Core;

/// <summary>Where the client stands between being offline and sitting in a room.</summary>
public enum MultiplayerState
{
    Disconnected,
    Connecting,
    Connected,
    JoiningRoom,
    JoinedRoom,
    ReconnectingRoom,
    LeavingRoom,
}
