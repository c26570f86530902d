using System.Text;
using Kestrafin.Engine;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Common.Diagnostics;

/// <summary>
/// Where the console's lines end up on a computer: every one in a size-limited file of the profile, and in the terminal
/// the warnings and errors, or every line when asked for.
/// </summary>
public sealed class LogOutput(IProfileFiles files, TimeProvider clock, TextWriter output, TextWriter errors, bool showsAll)
{
    public const string FileName = "game.log";

    // A match writes about 150 KB, so the file and its predecessor hold the last dozen or so.
    const int MaxFileLength = 1024 * 1024;

    public void Write(LogKind kind, string message)
    {
        Keep($"{clock.GetUtcNow():O} {kind} {message}\n");
        if (IsWarningOrError(kind, message))
            errors.WriteLine(message);
        else if (showsAll)
            output.WriteLine(message);
    }

    /// <summary>The game's own lines are all ordinary messages, with their level written in the text.</summary>
    public static bool IsWarningOrError(LogKind kind, string message) =>
        kind != LogKind.Info || message.StartsWith($"[{Level.Warning}]", StringComparison.Ordinal)
        || message.StartsWith($"[{Level.Error}]", StringComparison.Ordinal);

    void Keep(string line)
    {
        try
        {
            if (files.Append(FileName, Encoding.UTF8.GetBytes(line)) >= MaxFileLength)
                files.Rename(FileName, $"{FileName}.old");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The terminal still has what matters, and a log of this failure would only come back here.
        }
    }
}
