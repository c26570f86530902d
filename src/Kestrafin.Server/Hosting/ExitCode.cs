namespace Kestrafin.Server.Hosting;

/// <summary>How the server's process ends when it cannot do what it was asked.</summary>
public enum ExitCode
{
    Failed = 1,
    BadUsage = 2,

    /// <summary>The port or the data folder is held, perhaps by a server that is letting go, so a later start may work.</summary>
    Busy = 3,
}
