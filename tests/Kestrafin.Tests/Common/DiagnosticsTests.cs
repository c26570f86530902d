/*
 * Follows a log line from the call to the places where it ends up: the engine log, the phone's
 * error reports, the log file, the terminal and the on-screen overlay. The tests of Log and of the
 * overlay go through the running app and read what it recorded. Those of LogOutput build their own
 * instance on in-memory files and writers, so that exact text and sizes can be compared.
 */
using System.Text;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Engine;
using Kestrafin.Workbench.Simulation;
using Microsoft.Extensions.Time.Testing;

namespace Kestrafin.Tests.Common;

public sealed class DiagnosticsTests : RunningApp
{
    [Fact]
    public void LinesAndReportsHaveTheirFormatAndTheRoomTagOnce()
    {
        Log.Show("hello");
        Log.Show("lost", Channel.Matching, Level.Error, isBreadCrumb: false);
        Log.Report("outside");
        Log.MatchVersionCode = () => 3;
        Log.Report(Channel.Firebase, "inside");
        Log.Report(new IOException("thrown"));
        // The delegate is static and would otherwise tag the reports of later tests too.
        Log.MatchVersionCode = null;

        // Level.Error alters only the text of a shown line, whose kind stays Info; Report is what
        // yields LogKind.Error. With no delegate set, the part after the bar stays empty.
        Assert.Equal(
        [
            (LogKind.Info, "[Info] [General] | hello"),
            (LogKind.Info, "[Error] [Matching] | lost"),
            (LogKind.Error, "*******ERROR-REPORTED*******: outside | "),
            (LogKind.Error, "*******ERROR-REPORTED*******: [Firebase]inside | nc: 3"),
            (LogKind.Error, "*******ERROR-REPORTED*******: thrown | nc: 3"),
        ], Logged);
        // Split with a limit of 2 cuts at the first ": " only, so the ": " inside "nc: 3"
        // survives. The exception arrives here without the room tag.
        Assert.Equal(
            ["outside | ", "[Firebase]inside | nc: 3", "thrown"], Phone.ErrorReports.Select(text => text.Split(": ", 2)[1]));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "[Info] [ScoreAI] | 6 weighs 3\n")]
    public void TheFileKeepsEveryLineAndTheTerminalTheWarningsAndErrorsUnlessAskedForAll(bool showsAll, string ordinary)
    {
        var (files, output, errors) = (new MemoryFiles(), new StringWriter(), new StringWriter());
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var log = new LogOutput(files, clock, output, errors, showsAll);
        log.Write(LogKind.Info, "[Info] [ScoreAI] | 6 weighs 3");
        // Its kind is Info, yet it must reach the error writer, so kind alone cannot decide the
        // route.
        log.Write(LogKind.Info, "[Warning] [General] | slow");
        log.Write(LogKind.Warning, "[Room-Warning] gone");
        log.Write(LogKind.Error, "*******ERROR-REPORTED*******: lost | ");

        Assert.Equal(ordinary, output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[Warning] [General] | slow\n[Room-Warning] gone\n*******ERROR-REPORTED*******: lost | \n",
            errors.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(
            [
                "2030-03-01T12:00:00.0000000+00:00 Info [Info] [ScoreAI] | 6 weighs 3",
                "2030-03-01T12:00:00.0000000+00:00 Info [Warning] [General] | slow",
                "2030-03-01T12:00:00.0000000+00:00 Warning [Room-Warning] gone",
                "2030-03-01T12:00:00.0000000+00:00 Error *******ERROR-REPORTED*******: lost | ",
            ],
            Encoding.UTF8.GetString(files.Read(LogOutput.FileName)!).TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void AFullLogFileMakesWayForANewOneAndKeepsItsPredecessor()
    {
        var files = new MemoryFiles();
        var log = new LogOutput(files, TimeProvider.System, TextWriter.Null, TextWriter.Null, showsAll: false);
        var line = new string('x', 1000);
        // A line takes 1040 bytes with its stamp, kind and line feed. The 1009th passes 1 MiB
        // (1,049,360 bytes), which leaves 91 lines, or 94,640 bytes, for the new file.
        for (var i = 0; i < 1100; i++)
            log.Write(LogKind.Info, line);

        Assert.InRange(files.Read($"{LogOutput.FileName}.old")!.Length, 1024 * 1024, 1024 * 1024 + 1100);
        Assert.InRange(files.Read(LogOutput.FileName)!.Length, 1, 100 * 1100);
    }

    [Fact]
    public void TheOverlayKeepsTheEndOfTheWarningsAlsoWhileHidden()
    {
        _ = ConsoleToGUI.Instance;
        EngineLog.Warning(new string('a', 400));
        EngineLog.Error(new string('b', 400));
        Log.Show("ordinary");
        Assert.Empty(Driver.Texts);

        ConsoleToGUI.ToggleView();

        // Of 801 characters the last 700 remain: 299 of a, the line break and 400 of b. The
        // ordinary line is not among them.
        Assert.Equal([$"{new string('a', 299)}\n{new string('b', 400)}"], Driver.Texts);
    }
}
