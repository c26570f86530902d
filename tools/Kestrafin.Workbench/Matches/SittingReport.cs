using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Matches.Faults;

namespace Kestrafin.Workbench.Matches;

/// <summary>What came of one sitting.</summary>
public sealed class SittingReport
{
    public int MatchesFinished { get; set; }
    public int MatchesWonByBots { get; set; }
    public int Captures { get; set; }
    public int Writes { get; set; }
    public TimeSpan GameTime { get; set; }

    public FaultTally Faults { get; } = new();

    /// <summary>Matches whose server was killed and started again after their room had closed, and of those the ones won.</summary>
    public (int Played, int Won) Restarted { get; set; }

    /// <summary>Where each person was when their match was over.</summary>
    public List<Stage> Endings { get; } = [];

    /// <summary>The rooms' writes on the world's clock, when the plan keeps them.</summary>
    public List<JournalEntry> Journal { get; } = [];

    /// <summary>What went wrong and how to see it again. The first failure ends the sitting.</summary>
    public string? Failure { get; set; }
}
