/*
 * Counts faults by kind and phase in a dictionary that holds only the pairs that were added. The
 * indexer reads a missing pair as 0, which lets Add start a new pair and ToString fill the whole
 * table.
 */
namespace Kestrafin.Workbench.Matches.Faults;

/// <summary>How many faults of each kind have struck in each phase.</summary>
public sealed class FaultTally
{
    readonly Dictionary<(FaultKind, Phase), int> _counts = [];

    public int Total => _counts.Values.Sum();

    public int this[FaultKind kind, Phase phase] => _counts.GetValueOrDefault((kind, phase));

    public void Add(FaultKind kind, Phase phase, int count = 1) => _counts[(kind, phase)] = this[kind, phase] + count;

    /// <summary>
    /// Sums pair by pair: 2 here and 3 in the other make 5, and the other stays as it was.
    /// </summary>
    public void Add(FaultTally other)
    {
        foreach (var ((kind, phase), count) in other._counts)
            Add(kind, phase, count);
    }

    public override string ToString()
    {
        var phases = Enum.GetValues<Phase>();
        return string.Join('\n',
        [
            Row($"{Total} faults", phases.Select(phase => $"{phase}")),
            .. Enum.GetValues<FaultKind>().Select(kind => Row($"{kind}", phases.Select(phase => $"{this[kind, phase]}"))),
        ]);

        static string Row(string title, IEnumerable<string> cells) =>
            $"{title,-16}{string.Concat(cells.Select(cell => $"{cell,10}"))}";
    }
}
