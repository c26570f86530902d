using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Tables;

namespace Kestrafin.Workbench.Matches;

/// <summary>The matches to simulate: how many, at what table, by how many persons, and from which seed.</summary>
public sealed record SimulationPlan(int Matches, int Seats, int Persons, int Seed = 1)
{
    // Starting phones costs more than a match does, so the same people play this many in a row.
    const int MatchesPerSitting = 25;
    const int SeedStride = 1_000_003;

    /// <summary>The tokens that everyone asks for; null to draw them anew for each match.</summary>
    public int? Tokens { get; init; }

    public bool HasFaults { get; init; }

    public bool KeepsJournal { get; init; }

    public LobbyType Table => new(Seats, CurrencyType.Coins, GameCost.Cost1);

    /// <summary>The plan in independent pieces, each of which plays the same when it is run as a plan of its own.</summary>
    public IEnumerable<SimulationPlan> Sittings() =>
        Enumerable.Range(0, (Matches - 1) / MatchesPerSitting + 1).Select(index => this with
        {
            Matches = Math.Min(MatchesPerSitting, Matches - index * MatchesPerSitting),
            Seed = unchecked(Seed + index * SeedStride),
        });

    /// <summary>The command line that runs this plan.</summary>
    public override string ToString() => $"simulate --matches {Matches} --seats {Seats} --persons {Persons} --seed {Seed}"
        + (Tokens is null ? "" : $" --tokens {Tokens}") + (HasFaults ? " --faults" : "");
}
