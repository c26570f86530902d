namespace Kestrafin.Contracts.Rules;

/// <summary>Looks for an order in which a seat's tokens can use all its pending scores.</summary>
sealed class ScoreSearch
{
    // More than four tokens could ever walk, and few enough for each count to fit a byte of the key.
    const int MaxScores = byte.MaxValue;

    readonly int[] _places;
    readonly int[] _counts = new int[LudoRules.Six + 1];

    // Many orders lead to the same position; without this the search is factorial in the number of sixes.
    readonly HashSet<(long Places, long Counts)> _deadEnds = [];

    ScoreSearch(IReadOnlyList<int> places, IReadOnlyList<int> scores)
    {
        _places = [.. places];
        foreach (var score in scores)
            _counts[score]++;
    }

    public static bool Succeeds(IReadOnlyList<int> places, IReadOnlyList<int> scores) => scores.Count switch
    {
        0 or > MaxScores => false,
        1 => places.Any(place => LudoRules.CanMove(place, scores[0])),
        _ => new ScoreSearch(places, scores).CanUse(scores.Count),
    };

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
