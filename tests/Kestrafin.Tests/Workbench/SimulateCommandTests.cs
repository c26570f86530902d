/*
 * Runs the simulate command within the test process to check that a seed determines the journal
 * and that a bad argument is reported briefly. Simulate invokes the command and captures its
 * errors; JournalOf builds on it and returns the lines of a successful run.
 */
using System.CommandLine;
using System.Text.Json;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Workbench;

public class SimulateCommandTests
{
    [Theory]
    [InlineData("--matches 1 --seats 2 --persons 1")]
    [InlineData("--matches 2 --seats 2 --faults")]
    public void TheSameSeedGivesTheSameJournal(string plan)
    {
        var journal = JournalOf(plan, seed: 5);

        Assert.Equal(journal, JournalOf(plan, seed: 5));
        Assert.NotEqual(journal, JournalOf(plan, seed: 6));
        // The sort must change nothing, so times may repeat but not run backwards.
        var times = journal.Select(line => JsonElement.Parse(line).GetProperty("t").GetDouble()).ToList();
        Assert.Equal(times.Order(), times);
    }

    /// <summary>
    /// The last row names a directory as the journal, which cannot be written as a file.
    /// </summary>
    [Theory]
    [InlineData("--matches 0 --seats 2", "--matches")]
    [InlineData("--matches 1 --seats 3", "--seats")]
    [InlineData("--matches 1 --seats 4 --persons 1", "--persons")]
    [InlineData("--matches 1 --seats 2 --tokens 5", "--tokens")]
    [InlineData("--matches 1 --seats 2 --journal .", "journal")]
    public void ABadArgumentIsNamedInOneLine(string arguments, string named)
    {
        var (exitCode, errors) = Simulate(arguments.Split(' '));

        Assert.NotEqual(0, exitCode);
        Assert.Contains(named, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    static string[] JournalOf(string plan, int seed)
    {
        var path = Path.GetTempFileName();
        // The path is added after the split, so a space in it does no harm. The outcome is checked
        // only once the file is deleted, so a failed run leaves none behind.
        var outcome = Simulate([.. $"{plan} --tokens 1 --seed {seed} --journal".Split(' '), path]);
        var lines = File.ReadAllLines(path);
        File.Delete(path);
        Assert.Equal((0, ""), outcome);
        return lines;
    }

    static (int ExitCode, string Errors) Simulate(string[] arguments)
    {
        var console = new InvocationConfiguration { Output = TextWriter.Null, Error = new StringWriter() };
        return (SimulateCommand.Create().Parse(arguments).Invoke(console), console.Error.ToString()!);
    }
}
