using System.Text;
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

    /// <summary>
    /// Keeps other servers out: a second one would refund the entries of this one's running matches. The file holds the
    /// process id, for whoever wants to end it.
    /// </summary>
    internal IDisposable Lock()
    {
        var file = Path.Combine(path, "server.lock");
        Use(() => Directory.CreateDirectory(path));
        return Use(() =>
        {
            FileStream held;
            try
            {
                held = File.Open(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (File.Exists(file))
            {
                throw new StartupException($"The data folder {path} is in use by another server.", error);
            }

            held.SetLength(0);
            held.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            held.Flush();
            return held;
        });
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
