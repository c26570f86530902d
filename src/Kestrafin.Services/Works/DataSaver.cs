/*
 * Stores unsent works and document changes per player in a single settings entry: a map from user
 * id to queue, packed as MessagePack and then Base64. Update is the path for changing one queue:
 * it reads the whole map, alters that player's part and writes everything back.
 * SaveAllToPlayerPref adds to a queue, GetAllData reads it and Clear takes out what was sent. Text
 * that can't be decoded is dropped and treated as no queues.
 */
using System.Text.Json;
using MessagePack;

namespace Kestrafin.Services.Works;

/// <summary>Keeps each player's unsent works and changes in the stored settings until the server has accepted them.</summary>
public static class DataSaver
{
    const string Key = "ytr78snf6";

    /// <summary>Moves the signed-in player's pending works and document changes into their stored queue.</summary>
    public static void SaveAllToPlayerPref()
    {
        // Needs both documents loaded; otherwise it returns before any work is taken.
        if (FirebaseManager.FirestoreHandler is not { SharedDocument: { } shared, PrivateGeneralDocument: { } general } handler)
            return;

        var pending = new LocalData
        {
            Works = FirebaseManager.FunctionsHandler!.ServerActions.TakeWorks(shared),
            PrivateGeneralDocument = general.GetChanges(),
            UserSharedDocument = shared.GetChanges(),
        };
        if (pending.IsEmpty)
            return;

        // Stored before the flushes, because flushing makes the current values the new baseline.
        // If storing throws, the documents still report their changes at the next save.
        Update(handler.UserId, queue => queue.Add(pending));
        shared.FlushChanges();
        general.FlushChanges();
        EngineLog.Info(
            $"Changes saved to pref, works: {pending.Works.Count > 0} shared: {pending.UserSharedDocument.Count > 0}"
            + $" private: {pending.PrivateGeneralDocument.Count > 0}");
    }

    /// <summary>A player's stored queue, or null when nothing waits.</summary>
    public static LocalData? GetAllData(string userId) => QueueOf(userId, Read()) is { IsEmpty: false } queue ? queue : null;

    public static void Clear(string userId, LocalData sent) => Update(userId, queue => queue.Remove(sent));

    /// <summary>Wipes the stored settings but for the queues, each of which waits for its player's next sign-in.</summary>
    internal static void DeleteOtherSettings()
    {
        // Runs before the read, so that changes not yet queued are among the queues that survive
        // the wipe.
        SaveAllToPlayerPref();
        var queues = Read();
        Device.Current.Settings.DeleteAll();
        Write(queues);
    }

    static LocalData QueueOf(string userId, Map queues) => LocalData.From(queues.GetValueOrDefault(userId) as Map ?? []);

    /// <summary>
    /// An emptied queue loses its key. With queues for A and B, emptying A writes back a map with B
    /// alone; emptying B as well leaves no keys, and Write deletes the setting.
    /// </summary>
    static void Update(string userId, Action<LocalData> change)
    {
        var queues = Read();
        var queue = QueueOf(userId, queues);
        change(queue);
        if (queue.IsEmpty)
            queues.Remove(userId);
        else
            queues[userId] = queue.ToMap();
        Write(queues);
    }

    static Map Read()
    {
        var text = Device.Current.Settings.GetString(Key);
        if (text.Length == 0)
            return [];
        if (Decode(text) is { } queues)
            return queues;

        // Removes the undecodable text, so the next read finds no entry and does not try to decode
        // it again.
        Device.Current.Settings.DeleteKey(Key);
        return [];
    }

    /// <summary>
    /// Gives null for bad Base64, bad MessagePack or bad JSON, and also for a value that decodes
    /// but is not a map.
    /// </summary>
    static Map? Decode(string text)
    {
        try
        {
            return BinarySerializer.DeSerialize(Convert.FromBase64String(text)) as Map;
        }
        catch (Exception error) when (error is FormatException or MessagePackSerializationException or JsonException)
        {
            return null;
        }
    }

    static void Write(Map queues)
    {
        if (queues.Count == 0)
            Device.Current.Settings.DeleteKey(Key);
        else
            Device.Current.Settings.SetString(Key, Convert.ToBase64String(BinarySerializer.Serialize(queues)));
    }
}
