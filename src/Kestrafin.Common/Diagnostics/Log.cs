using Kestrafin.Engine;

namespace Kestrafin.Common.Diagnostics;

/// <summary>Writes diagnostics and error reports to the console and to the crash reporter.</summary>
public static class Log
{
    const string ReportMark = "*******ERROR-REPORTED*******: ";

    /// <summary>Set by the match layer: the match version code of the room the player is in, or null outside a room.</summary>
    public static Func<int?>? MatchVersionCode { get; set; }

    static string RoomTag
    {
        get
        {
            int? code = null;
            Guard.Run(() => code = MatchVersionCode?.Invoke());
            return code is null ? "" : $"nc: {code}";
        }
    }

    public static void Show(string msg, Channel channel = Channel.General, Level level = Level.Info, bool isBreadCrumb = true) =>
        Show($"[{level}] [{Channels.Get(channel)}] | {msg}", isBreadCrumb);

    /// <summary>Writes a line as it is, without level and channel.</summary>
    public static void Show(string msg, bool isBreadCrumb)
    {
        if (isBreadCrumb)
            Guard.Run(() => Device.Current.CrashReporter.Log(msg));
        EngineLog.Info(msg);
    }

    public static void Report(Exception exception) => Send($"{exception.Message} | {RoomTag}", exception);

    public static void Report(string message)
    {
        var tagged = $"{message} | {RoomTag}";
        Send(tagged, new InvalidOperationException(tagged));
    }

    public static void Report(Channel channel, string message) => Report($"[{Channels.Get(channel)}]{message}");

    static void Send(string line, Exception exception)
    {
        EngineLog.Error(ReportMark + line);
        Guard.Run(() => Device.Current.CrashReporter.LogException(exception));
    }
}
