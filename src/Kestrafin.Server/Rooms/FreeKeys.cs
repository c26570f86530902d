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
    public static bool IsWithinBounds(Dictionary<string, object?> values) =>
        values.Count <= MaxCount && WireValue.ToJson(values).Length <= MaxJsonLength;

    /// <summary>Whether the room's properties stay within their bound with these values written as well.</summary>
    public static bool HasRoomFor(Node properties, Dictionary<string, object?> values) =>
        properties.Children.Count + values.Count <= MaxRoomKeys
        && WireValue.ToJson(properties.Children).Length + WireValue.ToJson(values).Length <= MaxRoomJsonLength;

    static bool IsWellFormed(object? value, int depth) => value switch
    {
        Dictionary<string, object?> map =>
            depth > 0 && map.All(child => KeyRules.IsRoomKey(child.Key) && IsWellFormed(child.Value, depth - 1)),
        List<object?> list => depth > 0 && list.TrueForAll(item => IsWellFormed(item, depth - 1)),
        _ => true,
    };
}
