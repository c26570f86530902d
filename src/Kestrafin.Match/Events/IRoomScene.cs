using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Events;

/// <summary>
/// The component of the active scene that answers the room's events. While the local player is dropped it hears nothing of the
/// room, and on the rejoin it reads whatever has changed from the room itself.
/// </summary>
interface IRoomScene
{
    void OnJoinedRoom(ExtendedRoom room, bool isRejoined);

    void OnLeftTheRoom(bool isInactive);

    void OnPlayerEnteredRoom(ExtendedPlayer player, bool isReentered);

    void OnPlayerLeftTheRoom(ExtendedPlayer player);

    void OnPlayerPropsChanged(ExtendedPlayer player, string key);

    void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError);

    void OnRoomPropsChanged(ExtendedRoom room, string key);
}
