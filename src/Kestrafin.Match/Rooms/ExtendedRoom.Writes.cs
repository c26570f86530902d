/*
 * Passes property writes straight to NetworkRoom, with no check and no change to the seats held
 * here. Players and Boxes follow only when a change comes back through OnRoomPropChanged and leads
 * to Reseat, so don't count on them right after a write.
 */
using Tarvix.Core;

namespace Kestrafin.Match.Rooms;

// The library room's writes, as they are there.
public sealed partial class ExtendedRoom
{
    public void SetProperties(DataTable data, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(data, onCompleted);

    public void SetProperties(string key, string value, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, onCompleted);

    public void SetProperties(string key, int value, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, onCompleted);

    public void SetProperties(string key, bool value, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, onCompleted);

    public void SetProperties(string key, DataTable value, bool mergeValue, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, mergeValue, onCompleted);

    public void SetProperties(DataTable data, DataTable? playerProperties, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(data, playerProperties, onCompleted);

    /// <summary>
    /// Nothing is compared here: the expected value is handed on as it is, null included.
    /// </summary>
    public void SetProperties(string key, string value, string? expectedValue, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, expectedValue, onCompleted);

    public void SetProperties(string key, int value, object? expectedValue, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(key, value, expectedValue, onCompleted);

    public void SetProperties(Dictionary<string, CustomProperty> data, OnCompleted? onCompleted) =>
        NetworkRoom.SetProperties(data, onCompleted);

    /// <summary>
    /// Takes the same arguments as the SetProperties form with player properties; only the library
    /// method differs, so the choice between them rests with the caller.
    /// </summary>
    public void SetPropertiesUnSafe(DataTable data, DataTable? playerProperties, OnCompleted? onCompleted) =>
        NetworkRoom.SetPropertiesUnSafe(data, playerProperties, onCompleted);
}
