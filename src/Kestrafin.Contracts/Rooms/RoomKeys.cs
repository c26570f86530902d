namespace Kestrafin.Contracts.Rooms;

/// <summary>Where a room lives in the realtime database, and the keys that every room reserves.</summary>
public static class RoomKeys
{
    public const string RoomStatusKey = "s";
    public const string MasterClientKey = "m";
    public const string SceneIndexKey = "v";

    public const string Root = "r";

    /// <summary>The child that holds every room and player property.</summary>
    public const string PropertiesNode = "c";

    /// <summary>The child that maps user ids to actor numbers.</summary>
    public const string PlayersNode = "p";

    public static string RoomPath(string lobby, string roomId) => $"{Root}/{lobby}/{roomId}";
}
