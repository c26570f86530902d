using System.Collections;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;

namespace Tarvix.LogManager;

/// <summary>The library's log: lines that pass the settings' switches go to the receiver.</summary>
public static class LogIt
{
    public static void Show(string msg, Exception? e, Channel channel, DebugLevel level) =>
        Write($"{msg} | Exception: {e}", e, channel, level);

    public static void Show(string msg, Channel channel, DebugLevel level) => Write(msg, null, channel, level);

    /// <summary>Writes straight to the console, past the switches and the receiver.</summary>
    public static void DShow(string msg, DebugLevel level) => EngineLog.Info($"[TEMP-{level}] {msg}");

    internal static void Debug(Channel channel, string message) => Show(message, channel, DebugLevel.Debug);

    internal static void Debug(Channel channel, ref DebugLine line)
    {
        if (line.IsWanted)
            Debug(channel, line.Finish());
    }

    internal static void Normal(Channel channel, string message) => Show(message, channel, DebugLevel.Normal);

    internal static void Warning(Channel channel, string message) => Show(message, channel, DebugLevel.Warning);

    internal static void Critical(Channel channel, string message) => Show(message, channel, DebugLevel.Critical);

    /// <summary>A property's value as a log line shows it: maps and lists by their content.</summary>
    internal static object? Text(object? value) => value is ICollection ? WireValue.ToJson(value) : value;

    internal static bool IsOn(DebugLevel level) => Multiplayer.Config is not { } config || level switch
    {
        DebugLevel.Normal => config.LogNormal,
        DebugLevel.Warning => config.LogWarning,
        DebugLevel.Critical => config.LogCritical,
        DebugLevel.Debug => config.LogDebug,
        _ => false,
    };

    internal static void ToConsole(string message, Channel channel, DebugLevel level)
    {
        var line = $"[{channel}-{level}] {message}";
        switch (level)
        {
            case DebugLevel.Normal or DebugLevel.Debug:
                EngineLog.Info(line);
                break;
            case DebugLevel.Warning:
                EngineLog.Warning(line);
                break;
            case DebugLevel.Critical:
                EngineLog.Error(line);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, null);
        }
    }

    // A level that is none of the four is a slip in the caller, which no switch may hide.
    static void Write(string message, Exception? exception, Channel channel, DebugLevel level)
    {
        if (!Enum.IsDefined(level))
            throw new ArgumentOutOfRangeException(nameof(level), level, null);
        if (!IsOn(level))
            return;

        try
        {
            Multiplayer.Receiver.OnLog(message, exception, channel, level);
        }
        catch (Exception)
        {
            ToConsole(message, channel, level);
        }
    }
}
