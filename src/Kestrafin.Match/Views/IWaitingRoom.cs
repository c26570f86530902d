using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Views;

/// <summary>The pop-up between the chooser and the board. Calls about an actor without a row are ignored.</summary>
public interface IWaitingRoom
{
    /// <summary>Shows the pop-up in its connecting state, with no rows.</summary>
    void ShowConnecting();

    void AsInRoom(RoomType roomType);

    void AsRoomClosed(int avgTokens);

    void SetRoomId(string suid);

    /// <summary>
    /// The room's seats have changed, and with them the turn numbers: redraws every row from the room's players, with the
    /// join and leave sounds for those who came and went.
    /// </summary>
    void RefreshWaitList();

    /// <summary>The player's name, wanted tokens or picture has changed.</summary>
    void RefreshPlayer(ExtendedPlayer player);

    void SetWifiIcon(int actorNumber, bool show);

    /// <summary>Blocks the close button while a bot is being seated, and frees it when none comes.</summary>
    void AllowCancel(bool allow);

    void StopUserFindingSound();

    void HidePopupInternal();
}
