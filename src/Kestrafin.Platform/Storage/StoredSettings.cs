/*
 * Keeps the settings in memory and mirrors them to one JSON file. The constructor loads the whole
 * map, and reads are answered from it without touching the disk. Each change updates the map first
 * and then goes through MapFile, which logs a disk failure instead of throwing, so the new value
 * holds for this run even if it could not be saved.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Storage;

/// <summary>Stored settings in one profile file, which every change rewrites.</summary>
public sealed class StoredSettings : IStoredSettings
{
    public const string FileName = "settings.json";

    readonly MapFile _file;
    readonly Dictionary<string, object?> _values;

    public StoredSettings(IProfileFiles files, Action<string> log)
    {
        _file = new MapFile(files, FileName, log);
        _values = _file.Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key) is long value ? (int)value : fallback;

    // JSON does not tell 1.0 from 1, so a whole float comes back from the file as an integer.
    public float GetFloat(string key, float fallback = 0) => _values.GetValueOrDefault(key) switch
    {
        double real => (float)real,
        long whole => whole,
        _ => fallback,
    };

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) as string ?? fallback;

    /// <summary>
    /// Widened to long because GetInt matches only that type; a boxed int would read as the
    /// fallback.
    /// </summary>
    public void SetInt(string key, int value) => Set(key, (long)value);

    /// <summary>
    /// JSON numbers cannot express NaN or infinity, so both are refused before they reach the map.
    /// </summary>
    public void SetFloat(string key, float value) => Set(
        key, float.IsFinite(value) ? (double)value : throw new ArgumentOutOfRangeException(nameof(value), "Not a number."));

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _file.Save(_values);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _file.Delete();
    }

    void Set(string key, object value)
    {
        // Setting the value already held costs no disk write.
        if (WireValue.AreEqual(_values.GetValueOrDefault(key), value))
            return;
        _values[key] = value;
        _file.Save(_values);
    }
}
