namespace Kestrafin.Server;

/// <summary>Says in one line why the server cannot start: a wrong setting, a busy port or an unusable data folder.</summary>
public sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause);
