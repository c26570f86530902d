using System.Collections.Concurrent;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>
/// Values that the next rolls show, whoever rolls, to bring about a position on purpose in a test or a rehearsed tour. Only
/// code in the server's own process can load them: nothing on the wire reaches this.
/// </summary>
public sealed class LoadedDice
{
    const int MaxLoaded = 1_000;

    readonly ConcurrentQueue<int> _values = [];

    public void Load(params IEnumerable<int> values)
    {
        foreach (var value in values)
        {
            if (value is < 1 or > Contracts.Rules.LudoRules.Six || _values.Count >= MaxLoaded)
                throw new ArgumentOutOfRangeException(nameof(values), value, "A die shows 1 to 6, and a thousand at most wait.");
            _values.Enqueue(value);
        }
    }

    public void Clear() => _values.Clear();

    internal bool TryTake(out int value) => _values.TryDequeue(out value);
}
