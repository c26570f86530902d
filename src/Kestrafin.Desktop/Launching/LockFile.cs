namespace Kestrafin.Desktop.Launching;

/// <summary>A file that one process at a time may hold. The system lets go of it however its holder ends.</summary>
static class LockFile
{
    /// <summary>Null when another process holds it.</summary>
    public static FileStream? TryTake(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }
}
