using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Views;

/// <summary>The pop-up between the chooser and the board. Calls about an actor without a row are ignored.</summary>
public interface IWaitingRoom
{
    void ShowPopup();

    void ClearPlayerList();

    void AsConnectingPanel();

    void AsInRoom(RoomType roomType);

    void AsRoomClosed(int avgTokens);

    void SetRoomId(string suid);

    /// <summary>Makes the rows those of the room's seats, whoever came or went unannounced.</summary>
    void RefreshWaitList();

    void OnPlayerEnteredInRoom(ExtendedPlayer newPlayer);

    void RemovePlayerFromWaitList(int actorNumber);

    void OnPlayerNameReceived(int actorNumber, string nickName);

    void OnPlayerTokenReceived(int actorNumber, int tokenCount);

    void OnPlayerAvatarReceived(int actorNumber);

    void SetWifiIcon(int actorNumber, bool show);

    /// <summary>Blocks the close button while a bot is being seated, and frees it when none comes.</summary>
    void AllowCancel(bool allow);

    void StopUserFindingSound();

    void HidePopupInternal();
}
