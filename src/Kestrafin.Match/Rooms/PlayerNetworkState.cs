namespace Kestrafin.Match.Rooms;

/// <summary>Whether a seat's player is connected, has dropped, or is gone for good.</summary>
public enum PlayerNetworkState
{
    Active,
    InActive,
    Removed,
}
