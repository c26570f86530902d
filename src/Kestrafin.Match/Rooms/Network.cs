/*
 * Gives the match static access to the Multiplayer library and keeps no state of its own.
 * Properties read the library at each call, so two reads in a row may differ. CurrentRoom wraps
 * the library's room in its ExtendedRoom through RoomExtension, and LocalPlayer and MaxPlayers
 * build on that; the commands go straight to the library.
 */
using Tarvix;
using Tarvix.Core;

namespace Kestrafin.Match.Rooms;

/// <summary>The match's way to the room library.</summary>
public static class Network
{
    public static bool IsConnected => Multiplayer.IsConnected;
    public static bool InRoom => Multiplayer.InRoom;
    public static MultiplayerState NetworkClientState => Multiplayer.State;
    /// <summary>
    /// Weaker than IsPresent: a local player marked inactive still passes.
    /// </summary>
    public static bool IsConnectedAndInRoom => IsConnected && InRoom;

    /// <summary>Connected, in a room, and not marked as dropped: the room is up to date and takes writes.</summary>
    public static bool IsPresent => IsConnected && Multiplayer.CurrentRoom is { LocalPlayer.IsInactive: false };

    public static bool IsMasterClient => Multiplayer.CurrentRoom is { LocalPlayer.IsMasterClient: true };
    /// <summary>
    /// Reading this can have an effect: when the library holds a different room object,
    /// RoomExtension disposes the old view before it makes the new one.
    /// </summary>
    public static ExtendedRoom? CurrentRoom => Multiplayer.CurrentRoom is { } room ? RoomExtension.GetExtendedRoom(room) : null;
    public static ExtendedPlayer? LocalPlayer => CurrentRoom?.LocalPlayer;
    public static int MaxPlayers => CurrentRoom?.MaxPlayers ?? 0;

    public static void Connect() => Multiplayer.ConnectToNetwork();

    public static void CreateOrJoinRoom(
        string lobbyType,
        DataTable selfPlayerInitProps,
        DataTable? roomInitProps = null,
        Dictionary<string, object?>? beforeHookParameters = null) =>
        Multiplayer.CreateOrJoinRoom(lobbyType, selfPlayerInitProps, roomInitProps, beforeHookParameters);

    public static void LeaveRoom(
        MultiplayerDelegates.OnCompletedLeftRoom? onCompleted = null, Dictionary<string, object?>? beforeHookParameters = null) =>
        Multiplayer.LeaveRoom(onCompleted, beforeHookParameters);

    /// <summary>Moves every client of the room to a scene.</summary>
    public static void LoadLevel(int levelNumber, OnCompleted? isCompletedAction = null) =>
        Multiplayer.CurrentRoom?.SetScene(levelNumber, isCompletedAction);
}
