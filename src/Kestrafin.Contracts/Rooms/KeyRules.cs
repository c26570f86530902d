namespace Kestrafin.Contracts.Rooms;

/// <summary>What the keys of a room's property node may look like.</summary>
public static class KeyRules
{
    const int MaxNameLength = 10;

    /// <summary>One to ten ASCII letters or digits.</summary>
    public static bool IsRoomKey(string key) => key.Length is >= 1 and <= MaxNameLength && key.All(char.IsAsciiLetterOrDigit);

    /// <summary>An actor number of one or two digits, a hyphen, and a name like a room key.</summary>
    public static bool IsPlayerKey(string key) => TrySplitPlayerKey(key, out _, out _);

    /// <summary>A player key other than the network status, which only the room library itself writes.</summary>
    public static bool IsWritablePlayerKey(string key) =>
        TrySplitPlayerKey(key, out _, out var name) && name != PlayerPropKeys.NetworkStatus;

    public static bool TrySplitPlayerKey(string key, out int actor, out string name)
    {
        (actor, name) = key switch
        {
            [>= '0' and <= '9' and var ones, '-', .. var rest] => (ones - '0', rest),
            [>= '0' and <= '9' and var tens, >= '0' and <= '9' and var ones, '-', .. var rest] =>
                ((tens - '0') * 10 + ones - '0', rest),
            _ => (0, ""),
        };
        return IsRoomKey(name);
    }
}
