using Kestrafin.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Kestrafin.Server.Hosting;

/// <summary>The folder that holds a server's database, its outbox and, if there is one, its settings file.</summary>
public sealed class DataFolder(string path)
{
    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Kestrafin");

    public string Database => Path.Combine(path, "kestrafin.db");
    public string Outbox => Path.Combine(path, "outbox");
    public string Settings => Path.Combine(path, "appsettings.json");

    /// <summary>Keeps other servers out: a second one would refund the entries of this one's running matches.</summary>
    internal IDisposable Lock()
    {
        var file = Path.Combine(path, "server.lock");
        Use(() => Directory.CreateDirectory(path));
        return Use(() =>
        {
            try
            {
                return File.Open(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (File.Exists(file))
            {
                throw new StartupException($"The data folder {path} is in use by another server.", error);
            }
        });
    }

    internal Store OpenStore() => Use(() => Store.Open(Database));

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
