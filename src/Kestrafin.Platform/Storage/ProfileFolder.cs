using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Storage;

/// <summary>A profile's files in a folder on disk.</summary>
public sealed class ProfileFolder : IProfileFiles
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    readonly string _folder;

    /// <summary>Makes the folder if it does not exist yet.</summary>
    public ProfileFolder(string folder) => _folder = OperatingSystem.IsWindows()
        ? Directory.CreateDirectory(folder).FullName
        : Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute).FullName;

    public byte[]? Read(string name) => File.Exists(PathOf(name)) ? File.ReadAllBytes(PathOf(name)) : null;

    public void Write(string name, ReadOnlySpan<byte> content)
    {
        var draft = $"{name}.draft";
        using (var file = Open(draft, FileMode.Create))
        {
            file.Write(content);
            // On disk before the rename, so that a power cut leaves the old file or the new one, never an empty one.
            file.Flush(flushToDisk: true);
        }

        Rename(draft, name);
    }

    public long Append(string name, ReadOnlySpan<byte> content)
    {
        using var file = Open(name, FileMode.Append);
        file.Write(content);
        return file.Position;
    }

    public void Rename(string name, string newName) => File.Move(PathOf(name), PathOf(newName), overwrite: true);

    public void Delete(string name) => File.Delete(PathOf(name));

    FileStream Open(string name, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(PathOf(name), options);
    }

    string PathOf(string name)
    {
        var plain = name.TrimStart('/');
        if (plain is "" or "." or ".." || plain != Path.GetFileName(plain))
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return Path.Combine(_folder, plain);
    }
}
