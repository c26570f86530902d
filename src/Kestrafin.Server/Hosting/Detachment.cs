using System.Runtime.InteropServices;

namespace Kestrafin.Server.Hosting;

/// <summary>How a game starts the server as its back end, which goes on running when the game ends.</summary>
public static class Detachment
{
    /// <summary>The command-line option that tells the server a game started it.</summary>
    public const string Option = "--embedded";

    /// <summary>The server's own program, which the build puts beside every program that uses the server.</summary>
    public static string Program =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Kestrafin.Server.exe" : "Kestrafin.Server");

    /// <summary>
    /// Leaves the game's session, so that its terminal neither interrupts nor hangs up this process, and sends what the
    /// process has to say to the data folder's log. Returns where the game reads, for a start that fails.
    /// </summary>
    /// <exception cref="StartupException">The log cannot be written.</exception>
    internal static TextWriter Detach(DataFolder folder)
    {
        if (!OperatingSystem.IsWindows())
            LeaveSession();
        var log = folder.OpenLog();
        var starter = Console.Error;
        Console.SetOut(log);
        Console.SetError(log);
        // The runtime would report a crash on the standard error that the game has long stopped reading.
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => log.WriteLine(crash.ExceptionObject);
        return starter;
    }

    // A game's child is never the leader of a process group, so this cannot fail. Where the system library is known only
    // by its versioned name, the second name finds it.
    static void LeaveSession()
    {
        try
        {
            _ = SetSession();
        }
        catch (DllNotFoundException)
        {
            _ = SetSessionVersioned();
        }
    }

    [DllImport("libc", EntryPoint = "setsid")]
    static extern int SetSession();

    [DllImport("libc.so.6", EntryPoint = "setsid")]
    static extern int SetSessionVersioned();
}
