namespace Kestrafin.Engine;

/// <summary>How grave a console message is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The console of the current app. Where its messages end up is the host's affair.</summary>
public static class EngineLog
{
    public static event Action<LogKind, string> MessageLogged
    {
        add => App.Current.Logged += value;
        remove => App.Current.Logged -= value;
    }

    public static void Info(string message) => App.Current.Log(LogKind.Info, message);

    public static void Warning(string message) => App.Current.Log(LogKind.Warning, message);

    public static void Error(string message) => App.Current.Log(LogKind.Error, message);

    /// <summary>Logs the exception with its stack trace on the lines after the first.</summary>
    public static void Exception(Exception exception) => App.Current.Log(LogKind.Exception, exception.ToString());
}
