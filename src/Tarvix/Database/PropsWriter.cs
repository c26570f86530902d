/*
 * Checks the keys of a property write, sends it through the room's database handler and reports
 * the outcome. The property setters give Write a refusal text or null, a delegate that sends, a
 * delegate that describes a failure, and the caller's callback. Write then either refuses or
 * sends, and both ways end in onCompleted. Player properties travel in the same node as room
 * properties, told apart by the actor number that OwnKey puts in front. SetStatus goes round Write
 * and asks a cloud function instead.
 */
using Tarvix.Cloud;
using Tarvix.RoomManager;

namespace Tarvix.Database;

/// <summary>The rules behind the setters of a room and its players: what is refused, and how an outcome is reported.</summary>
sealed class PropsWriter(Room room)
{
    /// <summary>
    /// Counted in path parts: a/b is within the limit, a/b/c is not.
    /// </summary>
    const int MaxNesting = 2;
    const string SendProperty = "send room property";
    const string SendProperties = "send room properties";
    const string SetPlayerProperty = "set player property";

    DatabaseRoomHandler Database => room.DBRoomHandler;

    public void SetValue(string key, object value, OnCompleted? onCompleted) => Write(
        SendProperty, CheckRoomKey(key),
        done => Database.SetCustomProps(key, value, done),
        () => $"Can't {SendProperty}, key: {key}, value: {LogIt.Text(value)}", onCompleted);

    public void SetTable(string key, DataTable table, bool merge, OnCompleted? onCompleted)
    {
        if (!merge)
        {
            SetValue(key, table, onCompleted);
            return;
        }

        Write(
            SendProperty, CheckRoomKey(key),
            done => Database.UpdateCustomProps(key, table, done),
            () => $"Can't {SendProperty}, key: {key}, value: {LogIt.Text(table)}", onCompleted);
    }

    public void SetExpected(string key, object value, object? expected, OnCompleted? onCompleted) => Write(
        SendProperty, CheckRoomKey(key),
        done => Database.SetCustomProps(key, value, expected, done),
        () => $"Can't {SendProperty}, key: {key}, value: {LogIt.Text(value)}, expectedValue: {LogIt.Text(expected)}",
        onCompleted);

    /// <summary>
    /// With isUnsafe, neither table's keys are checked. Otherwise the room data is checked first,
    /// path by path, and the player's keys only if that gives no refusal. One refusal stops both
    /// tables, as they go out in a single call.
    /// </summary>
    public void SetValues(DataTable data, DataTable playerProperties, bool isUnsafe, OnCompleted? onCompleted) => Write(
        SendProperties, isUnsafe ? null : FirstRefusal(data.Keys, CheckPath) ?? CheckOwnKeys(playerProperties),
        done => Database.SetCustomProps(new(data.Concat(WithActorPrefix(playerProperties))), isUnsafe, done),
        () => "Can't send multi room properties,", onCompleted);

    public void SetBatch(Dictionary<string, CustomProperty> data, OnCompleted? onCompleted) => Write(
        SendProperties, FirstRefusal(data.Keys, CheckKeyOfMany),
        done => Database.SetCustomProps(data, done),
        () => $"Can't {SendProperties},", onCompleted);

    /// <summary>
    /// The key gets the local player's number, which fits the given player because CheckPlayerKey
    /// refuses one that is not local.
    /// </summary>
    public void SetPlayerValue(Player player, string key, object value, OnCompleted? onCompleted) => Write(
        SetPlayerProperty, CheckPlayerKey(player, key),
        done => Database.SetCustomProps(OwnKey(key), value, done),
        () => $"Can't {SetPlayerProperty}, key: {key}, value: {LogIt.Text(value)}", onCompleted);

    public void SetPlayerValues(Player player, DataTable data, OnCompleted? onCompleted) => Write(
        SetPlayerProperty, FirstRefusal(data.Keys, key => CheckPlayerKey(player, key)),
        done => Database.SetCustomProps(new(WithActorPrefix(data)), isUnsafe: false, done),
        () => "Can't send multi player properties,", onCompleted);

    /// <summary>
    /// The key is fixed here, so there is nothing to refuse.
    /// </summary>
    public void SetScene(int buildIndex, OnCompleted? onCompleted) => Write(
        "change scene", refusal: null,
        done => Database.SetCustomProps(RoomKeys.SceneIndexKey, buildIndex, done),
        () => $"Can't change scene, buildIndex: {buildIndex}", onCompleted);

    public void SetStatus(RoomStatus status, OnCompleted? onCompleted) => CloudFunctions.ChangeRoomStatus(
        room.LobbyType, room.RoomId, (int)status,
        () => onCompleted?.Invoke(true, ""),
        (code, message, _) =>
        {
            var error = $"Server Func Error => Code: {code}, Message: {message}";
            LogIt.Normal(Channel.Room, $"Can't change room status, {error}");
            onCompleted?.Invoke(false, error);
        });

    /// <summary>Every write is refused for its keys, refused outside the room, or sent and its failure logged.</summary>
    void Write(string attempt, string? refusal, Action<OnCompleted> send, Func<string> describeFailure, OnCompleted? onCompleted)
    {
        // The refusal was worked out before this call and comes ahead of the check for a disposed
        // room. Either way nothing is sent, and the caller hears of it at once.
        if (refusal is not null)
            Refuse(refusal, DebugLevel.Normal);
        else if (room.IsDisposed)
            Refuse($"Can't {attempt} while not connected in a room", DebugLevel.Warning);
        else
            send(Report);

        void Refuse(string reason, DebugLevel level)
        {
            LogIt.Show(reason, Channel.Room, level);
            onCompleted?.Invoke(false, reason);
        }

        void Report(bool success, string error)
        {
            // The description is a delegate, so values are turned into text only when a send has
            // failed.
            if (!success)
                LogIt.Normal(Channel.Room, $"{describeFailure()} due to: {error}");
            onCompleted?.Invoke(success, error);
        }
    }

    /// <summary>
    /// For local actor 3, color becomes 3-color, the form in which PropsHandler receives a player's
    /// property.
    /// </summary>
    string OwnKey(string key) => $"{room.LocalPlayer.ActorNumber}-{key}";

    /// <summary>
    /// Evaluated lazily: the actor number is read while the send step builds its table, so only
    /// after Write has let the write through.
    /// </summary>
    IEnumerable<KeyValuePair<string, object?>> WithActorPrefix(DataTable properties) =>
        properties.Select(property => KeyValuePair.Create(OwnKey(property.Key), property.Value));

    // Each check gives the text of its refusal, or null when it has nothing against the key.

    string? CheckPlayerKey(Player player, string key) =>
        !player.IsLocal ? "Can't set other player properties!"
        : !KeyRules.IsWritablePlayerKey(OwnKey(key)) ? WrongKey(key)
        : null;

    /// <summary>
    /// The rule is tested on the prefixed key, but the message names the key as the caller gave it.
    /// </summary>
    string? CheckOwnKeys(DataTable properties) => FirstRefusal(properties.Keys, key =>
        KeyRules.IsWritablePlayerKey(OwnKey(key)) ? null : $"Canceled setting prop, wrong player prop key: {key}");

    static string? CheckRoomKey(string key) => KeyRules.IsRoomKey(key) ? null : WrongKey(key);

    static string? CheckKeyOfMany(string key) =>
        KeyRules.IsRoomKey(key) ? null : $"Canceled setting props, wrong prop key: {key}";

    static string? CheckPath(string path)
    {
        if (!path.Contains('/'))
            return CheckKeyOfMany(path);

        var parts = path.Split('/');
        // For a/b/c the three parts exceed the limit, and the parts themselves are not looked at.
        // For a/b each part must be a room key, and the first that is not gets named.
        var fault = parts.Length > MaxNesting
            ? "Exceeding nesting limit."
            : FirstRefusal(parts, part => KeyRules.IsRoomKey(part) ? null : $"nested: {part}");
        return fault is null ? null : $"Canceled setting props, wrong nested prop key: {path}, {fault}";
    }

    static string WrongKey(string key) => $"Canceled setting prop, wrong prop key: {key}";

    /// <summary>
    /// Stops at the first refusal; an empty set of keys gives null and so passes.
    /// </summary>
    static string? FirstRefusal(IEnumerable<string> keys, Func<string, string?> check) =>
        keys.Select(check).FirstOrDefault(refusal => refusal is not null);
}
