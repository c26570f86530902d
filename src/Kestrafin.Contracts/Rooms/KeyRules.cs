using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrafin.Contracts.Rooms;

/// <summary>What the keys of a room's property node may look like.</summary>
public static partial class KeyRules
{
    // Not "$", which would let a key end in a line break.
    const string Name = @"[a-zA-Z0-9]{1,10}\z";
    const string Actor = "^[0-9]{1,2}-";

    [GeneratedRegex($"^{Name}")]
    static partial Regex PublicRoomPropsRegex { get; }

    [GeneratedRegex($"{Actor}{Name}")]
    static partial Regex PublicPlayerPropsRegex { get; }

    [GeneratedRegex($@"{Actor}(?!{PlayerPropKeys.NetworkStatus}\z){Name}")]
    static partial Regex PublicPlayerPropsRegexRestrictedKeys { get; }

    /// <summary>One to ten ASCII letters or digits.</summary>
    public static bool IsRoomKey(string key) => PublicRoomPropsRegex.IsMatch(key);

    /// <summary>An actor number of one or two digits, a hyphen, and a name like a room key.</summary>
    public static bool IsPlayerKey(string key) => PublicPlayerPropsRegex.IsMatch(key);

    /// <summary>A player key other than the network status, which only the room library itself writes.</summary>
    public static bool IsWritablePlayerKey(string key) => PublicPlayerPropsRegexRestrictedKeys.IsMatch(key);

    public static bool TrySplitPlayerKey(string key, out int actor, out string name)
    {
        actor = 0;
        name = "";
        if (!IsPlayerKey(key))
            return false;

        var hyphen = key.IndexOf('-');
        actor = int.Parse(key.AsSpan(0, hyphen), CultureInfo.InvariantCulture);
        name = key[(hyphen + 1)..];
        return true;
    }
}
