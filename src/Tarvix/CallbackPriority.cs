namespace Tarvix;

/// <summary>The order in which held events are released: lowest first.</summary>
public enum CallbackPriority
{
    OnNetworkStatusChanged = 5,
    OnError = 10,
    OnJoinOrCreateRoomFailed = 15,
    OnJoinedRoom = 20,
    OnPlayerEnteredRoom = 25,
    OnPlayerLeftRoom = 30,
    OnRoomStatusChanged = 35,
    OnMasterClientChanged = 40,
    OnPlayerPropsChanged = 45,
    OnRoomPropsChanged = 50,
    OnSceneChanged = 55,
    OnLeftRoom = 60,
}
