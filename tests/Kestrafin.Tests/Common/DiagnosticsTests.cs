using Kestrafin.Common.Diagnostics;
using Kestrafin.Engine;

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
        Log.MatchVersionCode = null;

        Assert.Equal(
        [
            (LogKind.Info, "[Info] [General] | hello"),
            (LogKind.Info, "[Error] [Matching] | lost"),
            (LogKind.Error, "*******ERROR-REPORTED*******: outside | "),
            (LogKind.Error, "*******ERROR-REPORTED*******: [Firebase]inside | nc: 3"),
            (LogKind.Error, "*******ERROR-REPORTED*******: thrown | nc: 3"),
        ], Logged);
        Assert.Equal(
            ["outside | ", "[Firebase]inside | nc: 3", "thrown"], Phone.ErrorReports.Select(text => text.Split(": ", 2)[1]));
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

        Assert.Equal([$"{new string('a', 299)}\n{new string('b', 400)}"], Driver.Texts);
    }
}
