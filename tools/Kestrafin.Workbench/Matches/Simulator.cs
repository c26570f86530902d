/*
 * Splits a plan into sittings, plays them in parallel and folds their reports into one total,
 * which it prints at the end. Each sitting fills a report of its own; the journal, the totals and
 * the error texts are touched only by the loop in Run, in the order of the sittings, so they need
 * no lock. A match that goes wrong arrives as text in a report, and the other sittings play on.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrafin.Workbench.Matches;

/// <summary>Plays a plan's sittings side by side and reports them in order, so the cores have no say in the outcome.</summary>
public static class Simulator
{
    /// <returns>Whether every match went right.</returns>
    public static bool Run(SimulationPlan plan, TextWriter? journal, TextWriter output, TextWriter errors)
    {
        var started = Stopwatch.GetTimestamp();
        var (total, failures, busy) = (new SittingReport(), 0, TimeSpan.Zero);
        var pieces = (plan with { KeepsJournal = journal is not null }).Sittings();
        var sittings = Partitioner.Create(pieces, EnumerablePartitionerOptions.NoBuffering)
            .AsParallel().AsOrdered().WithMergeOptions(ParallelMergeOptions.NotBuffered)
            .Select(PlayTimed);

        foreach (var (report, took) in sittings)
        {
            // In the journal each sitting begins when the one before it has ended.
            report.Journal.ForEach(entry => journal?.WriteLine((entry with { Time = total.GameTime + entry.Time }).ToJson()));
            report.Journal.Clear();
            // Must come after the journal lines, which are shifted by the time of the earlier
            // sittings alone: after two sittings of 3 hours, an entry at 0:10 is written as 6:10.
            Add(total, report);
            // Two sittings of 10 s side by side add 20 s here, so the speed printed is that of one
            // table and not of the whole run.
            busy += took;
            if (report.Failure is null)
                continue;

            // Counts sittings, as each ends at its first failure. If 60 matches are split into 25,
            // 25 and 10, and the second piece fails in its fourth match, 38 finish and 1 goes
            // wrong.
            failures++;
            errors.WriteLine($"{report.Failure}\n");
        }

        output.WriteLine($"""
            {plan}
            {total.MatchesFinished} of {plan.Matches} matches finished, {failures} went wrong.
            {total.Writes} writes, {total.Captures} captures, {total.MatchesWonByBots} matches won by bots.
            {total.GameTime.TotalHours:0.0} hours of play in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s.
            Each table ran at {total.GameTime / busy:0} times real time.
            """);
        if (plan.HasFaults)
        {
            var endings = total.Endings.Order().CountBy(stage => stage).Select(ending => $"{ending.Value} on {ending.Key}");
            output.WriteLine($"\n{total.Faults}\n\nAt the end of their match the players were: {string.Join(", ", endings)}.");
            output.WriteLine(
                $"{total.Restarted.Played} matches went on after a server restart, and {total.Restarted.Won} of them had a winner.");
        }

        return failures == 0;
    }

    static (SittingReport Report, TimeSpan Took) PlayTimed(SimulationPlan sitting)
    {
        var started = Stopwatch.GetTimestamp();
        // A tuple is evaluated from left to right, so the clock is read after the sitting has been
        // played.
        return (Sitting.Play(sitting), Stopwatch.GetElapsedTime(started));
    }

    static void Add(SittingReport total, SittingReport report)
    {
        total.MatchesFinished += report.MatchesFinished;
        total.MatchesWonByBots += report.MatchesWonByBots;
        total.Captures += report.Captures;
        total.Writes += report.Writes;
        total.GameTime += report.GameTime;
        total.Faults.Add(report.Faults);
        total.Restarted = (total.Restarted.Played + report.Restarted.Played, total.Restarted.Won + report.Restarted.Won);
        total.Endings.AddRange(report.Endings);
    }
}
