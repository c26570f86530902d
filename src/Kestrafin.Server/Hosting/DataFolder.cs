using Kestrafin.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Kestrafin.Server.Hosting;

/// <summary>The folder that holds a server's database, its outbox and, if there is one, its settings file.</summary>
public sealed class DataFolder(string path)
{
    const int MaxLogBytes = 1024 * 1024;

    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Kestrafin");

    public string Database => Path.Combine(path, "kestrafin.db");
    public string Outbox => Path.Combine(path, "outbox");
    public string Settings => Path.Combine(path, "appsettings.json");

    /// <summary>What a back end that a game started has to say; the one before it, once long, becomes the old log.</summary>
    public string Log => Path.Combine(path, "server.log");

    string OldLog => Path.Combine(path, "server.old.log");

    string LockFile => Path.Combine(path, "server.lock");

    /// <summary>The folder's full path, by which the command line finds the server that uses it.</summary>
    internal string FullPath => Path.GetFullPath(path);

    /// <summary>
    /// Keeps other servers out: a second one would refund the entries of this one's running matches. The system lets go
    /// of the lock however the server ends, and the file holds nothing that could outlive it.
    /// </summary>
    internal IDisposable Lock()
    {
        Use(() => Directory.CreateDirectory(path));
        return Use(() =>
        {
            FileStream held;
            try
            {
                held = File.Open(LockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (File.Exists(LockFile))
            {
                throw new StartupException($"The data folder {path} is in use by another server.", error);
            }

            // An older server wrote its process id here, which would mislead once that process has gone.
            held.SetLength(0);
            return held;
        });
    }

    /// <summary>Whether a server holds the folder now.</summary>
    public bool IsInUse()
    {
        try
        {
            File.Open(LockFile, FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
            return false;
        }
        catch (IOException) when (File.Exists(LockFile))
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    internal Store OpenStore() => Use(() => Store.Open(Database));

    /// <summary>Appends, and may be shared with a server that is still stopping.</summary>
    internal TextWriter OpenLog() => Use(() =>
    {
        Directory.CreateDirectory(path);
        if (new FileInfo(Log) is { Exists: true, Length: > MaxLogBytes })
            File.Move(Log, OldLog, overwrite: true);
        var file = new FileStream(Log, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return TextWriter.Synchronized(new StreamWriter(file) { AutoFlush = true });
    });

    T Use<T>(Func<T> access)
    {
        try
        {
            return access();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or SqliteException)
        {
            throw new StartupException($"The data folder {path} cannot be used: {error.Message}", error);
        }
    }
}
