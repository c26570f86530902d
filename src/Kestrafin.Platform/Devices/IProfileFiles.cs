namespace Kestrafin.Platform.Devices;

/// <summary>The files of one profile, by plain name; only their owner can read them.</summary>
public interface IProfileFiles
{
    /// <summary>The file's bytes, or null when there is no such file.</summary>
    byte[]? Read(string name);

    /// <summary>Replaces the file as a whole: a crash leaves the old content or the new, never a mixture.</summary>
    void Write(string name, ReadOnlySpan<byte> content);

    /// <summary>Adds to the end of the file, making it if need be, and returns its new length.</summary>
    long Append(string name, ReadOnlySpan<byte> content);

    void Rename(string name, string newName);
    void Delete(string name);
}
