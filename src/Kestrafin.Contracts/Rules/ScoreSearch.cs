namespace Kestrafin.Contracts.Rules;

/// <summary>Looks for an order in which a seat's tokens can use all its pending scores.</summary>
sealed class ScoreSearch
{
    // More than four tokens could ever walk, and few enough for each count to fit a byte of the key.
    const int MaxScores = byte.MaxValue;

    // Every move that the server judges asks this, so each thread searches with one search of its own, emptied each time.
    [ThreadStatic]
    static ScoreSearch? _idle;

    int[] _places = [];
    readonly int[] _counts = new int[LudoRules.Six + 1];

    // Many orders lead to the same position; without this the search is factorial in the number of sixes.
    readonly HashSet<(long Places, long Counts)> _deadEnds = [];

    public static bool Succeeds(IReadOnlyList<int> places, IReadOnlyList<int> scores)
    {
        switch (scores.Count)
        {
            case 0 or > MaxScores:
                return false;
            case 1:
                for (var token = 0; token < places.Count; token++)
                {
                    if (LudoRules.CanMove(places[token], scores[0]))
                        return true;
                }
                return false;
            default:
                var search = _idle ?? new ScoreSearch();
                _idle = null;
                var succeeds = search.Start(places, scores).CanUse(scores.Count);
                _idle = search;
                return succeeds;
        }
    }

    ScoreSearch Start(IReadOnlyList<int> places, IReadOnlyList<int> scores)
    {
        if (_places.Length != places.Count)
            _places = new int[places.Count];
        for (var token = 0; token < places.Count; token++)
            _places[token] = places[token];
        Array.Clear(_counts);
        for (var index = 0; index < scores.Count; index++)
            _counts[scores[index]]++;
        _deadEnds.Clear();
        return this;
    }

    static long Pack(int[] values)
    {
        var packed = 0L;
        foreach (var value in values)
            packed = packed << 8 | (byte)value;
        return packed;
    }

    bool CanUse(int remaining)
    {
        if (remaining == 0)
            return true;
        if (!_deadEnds.Add((Pack(_places), Pack(_counts))))
            return false;

        // Sixes only ever open the way for other scores, so the highest score can always be spent first.
        var score = Array.FindLastIndex(_counts, count => count > 0);
        for (var token = 0; token < _places.Length; token++)
        {
            var from = _places[token];
            if (!LudoRules.CanMove(from, score))
                continue;

            _places[token] = LudoRules.GetPlaceAfterMoveScore(from, score);
            _counts[score]--;
            if (CanUse(remaining - 1))
                return true;
            _counts[score]++;
            _places[token] = from;
        }
        return false;
    }
}
