/*
 * Stores each file as a growable byte list under its name, copying content in and out so callers
 * never hold the stored bytes.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Workbench.Simulation;

/// <summary>A profile that lives in memory and outlasts the restarts of its phone.</summary>
public sealed class MemoryFiles : IProfileFiles
{
    readonly Dictionary<string, List<byte>> _files = [];

    public byte[]? Read(string name) => _files.GetValueOrDefault(name)?.ToArray();

    public void Write(string name, ReadOnlySpan<byte> content) => _files[name] = [.. content];

    /// <summary>
    /// Returns the whole new length: 3 bytes added to 5 give 8.
    /// </summary>
    public long Append(string name, ReadOnlySpan<byte> content)
    {
        if (!_files.TryGetValue(name, out var file))
            _files[name] = file = [];
        file.AddRange(content);
        return file.Count;
    }

    /// <summary>
    /// Replaces any file at the new name; a missing source throws before anything changes.
    /// </summary>
    public void Rename(string name, string newName) =>
        _files[newName] = _files.Remove(name, out var file) ? file : throw new FileNotFoundException(null, name);

    public void Delete(string name) => _files.Remove(name);
}
