using System.Diagnostics;
using Kestrafin.Server.Storage;

namespace Kestrafin.Tests.Server.Hosting;

/// <summary>A database that can be read and not written, also by the superuser, until disposed of.</summary>
sealed class ReadOnlyFile : IDisposable
{
    readonly string _file;

    ReadOnlyFile(string file) => _file = file;

    public static ReadOnlyFile Make(string file)
    {
        using (var store = Store.Open(file))
            store.Execute("CREATE TABLE IF NOT EXISTS made (id INTEGER)");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The superuser may write whatever the modes say, but not a file marked unchangeable.
        if (Environment.IsPrivilegedProcess)
            Run("chattr", "+i", file);
        return new ReadOnlyFile(file);
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
            Run("chattr", "-i", _file);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    static void Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }
}
