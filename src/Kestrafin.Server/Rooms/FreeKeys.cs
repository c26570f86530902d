using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>The properties that play no part in a match's outcome, and that a member may therefore set within bounds.</summary>
static class FreeKeys
{
    const int MaxCount = 32;
    const int MaxDepth = 3;
    const int MaxJsonLength = 2048;

    // The whole property node, which every snapshot carries. The seats' own bounds keep well within it.
    const int MaxRoomKeys = 512;
    const int MaxRoomJsonLength = 32_768;

    public static bool IsRoomKey(string key) => KeyRules.IsRoomKey(key) && key switch
    {
        RoomKeys.RoomStatusKey or RoomKeys.MasterClientKey or RoomKeys.SceneIndexKey => false,
        RoomPropKeys.AvgToken or RoomPropKeys.MatchVersionCode or RoomPropKeys.BotActorsList or RoomPropKeys.Status => false,
        RoomPropKeys.Turn.Group or RoomPropKeys.StateGroup => false,

        // A bot's properties and the capture counts.
        ['g' or 'k', >= '0' and <= '9', ..] => false,
        _ => !IsTokenKey(key),
    };

    /// <summary>Whether the games would take the key for a token's place.</summary>
    public static bool IsTokenKey(string key) => key.All(char.IsAsciiDigit);

    /// <summary>Whether a player may give their own property this value. The other games rely on the form of some.</summary>
    public static bool IsPlayerValue(string name, object? value) => KeyRules.IsRoomKey(name) && IsValue(value) && name switch
    {
        PlayerPropKeys.NetworkStatus or PlayerPropKeys.AutoPilotActive or PlayerPropKeys.AutoPilotCount => false,
        PlayerPropKeys.NickName => value is string,
        PlayerPropKeys.AvatarURL => value is string avatar && (avatar.Length > 2 || avatar.All(char.IsAsciiDigit)),
        PlayerPropKeys.WantedTokenCount => value is long and >= 1 and <= LudoRules.TokensPerSeat,
        _ => true,
    };

    public static bool IsValue(object? value) => IsWellFormed(value, MaxDepth);

    /// <summary>Whether one seat may set all of these. They outlast it, and every snapshot holds them.</summary>
    /// <remarks>Every key counts, however deep in a value it stands.</remarks>
    public static bool IsWithinBounds(Dictionary<string, object?> values) =>
        KeysIn(values) <= MaxCount && WireValue.ToJson(values).Length <= MaxJsonLength;

    /// <summary>Whether the room's properties stay within their bound with these values written as well.</summary>
    public static bool HasRoomFor(Node properties, Dictionary<string, object?> values) =>
        KeysIn(properties.Children) + KeysIn(values) <= MaxRoomKeys
        && WireValue.ToJson(properties.Children).Length + WireValue.ToJson(values).Length <= MaxRoomJsonLength;

    /// <summary>The keys of a map and of every map within it, and the items of every list.</summary>
    public static int KeysIn(object? value) => value switch
    {
        Dictionary<string, object?> map => map.Count + map.Sum(child => KeysIn(child.Value)),
        List<object?> list => list.Count + list.Sum(KeysIn),
        _ => 0,
    };

    /// <summary>
    /// A seat's claims once another write has set <paramref name="path"/>: the value that stood there, and whatever part of
    /// it the path covers, is no longer the seat's. The same map when nothing changes.
    /// </summary>
    public static Dictionary<string, object?> Yield(Dictionary<string, object?> claims, string path)
    {
        var slash = path.IndexOf('/');
        var isCovered = claims.ContainsKey(path)
            || (slash < 0 ? claims.Keys.Any(claimed => IsBelow(claimed, path)) : claims.ContainsKey(path[..slash]));
        if (!isCovered)
            return claims;

        var yielded = new Dictionary<string, object?>(claims);
        yielded.Remove(path);
        if (slash < 0)
        {
            foreach (var claimed in claims.Keys.Where(claimed => IsBelow(claimed, path)))
                yielded.Remove(claimed);
            return yielded;
        }

        // A map written whole keeps its other children; anything else has been replaced by a map.
        var (key, child) = (path[..slash], path[(slash + 1)..]);
        if (claims.GetValueOrDefault(key) is Dictionary<string, object?> map && map.ContainsKey(child) && map.Count > 1)
            yielded[key] = new Dictionary<string, object?>(map.Where(entry => entry.Key != child));
        else if (claims.GetValueOrDefault(key) is not Dictionary<string, object?> { Count: > 0 } untouched || untouched.ContainsKey(child))
            yielded.Remove(key);
        return yielded;
    }

    /// <summary>Whether a claimed path is a child of a top-level key.</summary>
    public static bool IsBelow(string claimed, string key) =>
        claimed.Length > key.Length && claimed[key.Length] == '/' && claimed.StartsWith(key, StringComparison.Ordinal);

    static bool IsWellFormed(object? value, int depth) => value switch
    {
        Dictionary<string, object?> map =>
            depth > 0 && map.All(child => KeyRules.IsRoomKey(child.Key) && IsWellFormed(child.Value, depth - 1)),
        List<object?> list => depth > 0 && list.TrueForAll(item => IsWellFormed(item, depth - 1)),
        _ => true,
    };
}
