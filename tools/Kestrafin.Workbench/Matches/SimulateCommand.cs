/*
 * Turns the arguments of simulate into a plan, refuses one that cannot be played and hands the
 * rest to the Simulator. Create only declares the options; the action it sets runs after parsing,
 * and what it returns becomes the exit code: 0 if every match went right, 1 if not, 2 for a bad
 * argument. The journal, if one is asked for, is opened last and stays open until the simulation
 * returns.
 */
using System.CommandLine;
using Kestrafin.Contracts.Rules;

namespace Kestrafin.Workbench.Matches;

/// <summary>The <c>simulate</c> command: whole matches between whole apps, played by tapping their buttons.</summary>
public static class SimulateCommand
{
    const int BadArgument = 2;

    public static Command Create()
    {
        var matches = new Option<int>("--matches") { Description = "How many matches to play.", HelpName = "N", Required = true };
        var seats = new Option<int>("--seats") { Description = "The size of the table.", HelpName = "2|4", Required = true };
        var persons = new Option<int?>("--persons") { Description = "1 plays a bot. Usually one per seat.", HelpName = "N" };
        var tokens = new Option<int?>("--tokens") { Description = "Per seat. Usually drawn each match.", HelpName = "1..4" };
        var seed = new Option<int>("--seed") { Description = "Decides the whole run.", DefaultValueFactory = _ => 1 };
        var faults = new Option<bool>("--faults") { Description = "Lets networks, players, apps and the server fail." };
        var journal = new Option<string>("--journal") { Description = "Gets every write to a room.", HelpName = "FILE" };

        var command = new Command("simulate", "Plays whole matches and checks each.")
        {
            matches, seats, persons, tokens, seed, faults, journal,
        };
        command.SetAction(parsed =>
        {
            var (table, console) = (parsed.GetValue(seats), parsed.InvocationConfiguration);
            // Without --persons each seat gets a person, so --seats 4 alone means four of them.
            // Tokens stays null when it is not given, and FaultOf lets null through.
            var plan = new SimulationPlan(parsed.GetValue(matches), table, parsed.GetValue(persons) ?? table)
            {
                Seed = parsed.GetValue(seed),
                Tokens = parsed.GetValue(tokens),
                HasFaults = parsed.GetValue(faults),
            };
            return Run(plan, parsed.GetValue(journal), console.Output, console.Error);
        });
        return command;
    }

    static int Run(SimulationPlan plan, string? journalPath, TextWriter output, TextWriter errors)
    {
        StreamWriter? journal = null;
        // The order matters: TryOpen is called only when the plan has no fault, so a refused plan
        // leaves an existing journal file as it was.
        if ((FaultOf(plan) ?? TryOpen(journalPath, out journal)) is { } fault)
        {
            errors.WriteLine(fault);
            return BadArgument;
        }

        using (journal)
            return Simulator.Run(plan, journal, output, errors) ? 0 : 1;
    }

    /// <summary>
    /// The first arm that matches wins. A table of 3 stops at the second arm, so the two after it
    /// deal only with tables of 2 and 4.
    /// </summary>
    static string? FaultOf(SimulationPlan plan) => plan switch
    {
        { Matches: < 1 } => "--matches must be 1 or more.",
        { Seats: not (2 or 4) } => "--seats must be 2 or 4.",
        { Seats: 2, Persons: not (1 or 2) } => "--persons must be 1 or 2 at a table of two.",
        { Seats: 4, Persons: not 4 } => "--persons must be 4 at a table of four: bots sit only at tables of two.",
        { Tokens: < 1 or > LudoRules.TokensPerSeat } => $"--tokens must be from 1 to {LudoRules.TokensPerSeat}.",
        _ => null,
    };

    /// <returns>Why the file cannot be written, or null.</returns>
    static string? TryOpen(string? path, out StreamWriter? journal)
    {
        journal = null;
        try
        {
            // Opening empties a file that exists already. The fixed line ending does not depend on
            // the system.
            journal = path is null ? null : new StreamWriter(path) { NewLine = "\n" };
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"Cannot write the journal '{path}': {error.Message}";
        }
    }
}
