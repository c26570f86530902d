/*
 * Chooses which token to move, and by which pending score, for the position's own seat. The
 * constructor lists the legal moves once, each with its danger before and after, so an instance
 * serves one position as it stood then. Choose tries the strategies in falling order and returns
 * the first move that one yields; each strategy only filters or ranks that shared list. Chance
 * enters only through PickByUrgency, which draws among several acceptable moves; the other
 * strategies are deterministic.
 */
using Kestrafin.Contracts.Rules;
using static Kestrafin.Contracts.Rules.LudoRules;

namespace Kestrafin.Contracts.Intelligence;

/// <summary>Tries the move strategies on one position, from a capture down to any progress.</summary>
/// <remarks>The server chooses every move that no person chooses with it, so it walks its moves in loops.</remarks>
public sealed class MoveChooser(Position position, Func<int, int, int> getRandom)
{
    /// <summary>
    /// Used for the places both before and after a move, so that the two dangers can be compared.
    /// </summary>
    const int DangerWindow = 24;
    const float AnyProgress = 8;
    const float HighProgressToken = 50;
    const float RiskyKillingChances = 75;
    const float HighKillingChances = 60;
    const int CaptureUpcomingTokenTill = 12;
    /// <summary>
    /// A chase may add this much danger: from 10 to 31 is a relief of -21 and passes, from 10 to 32
    /// does not.
    /// </summary>
    const float AcceptedRiskOfChase = 21;
    /// <summary>
    /// The gap must be smaller than this: beside a relief of 20, 16 is similar and 15 is not.
    /// </summary>
    const float SimilarRelief = 5;

    // Candidates up to this many are listed on the stack.
    const int ListedOnStack = 64;

    // Every legal move, by token and then in the order of the pending scores.
    readonly Move[] _moves = LegalMoves(position);

    /// <summary>The deciding strategy with its move; token 0 and score 0 when nothing can move.</summary>
    public (Strategy Strategy, int Token, int Score) Choose()
    {
        // The numeric order of Strategy is the priority, so reordering that enum changes how the
        // seat plays.
        for (var strategy = Strategy.KillToken; strategy > Strategy.None; strategy--)
        {
            if (Find(strategy) is { } move)
                return (strategy, move.Token, move.Score);
        }
        return (Strategy.None, 0, 0);
    }

    /// <summary>
    /// Several strategies share one search and differ only in their thresholds. A value without an
    /// arm of its own gets the general search at the end, which finds a move whenever a legal one
    /// exists.
    /// </summary>
    Move? Find(Strategy strategy) => strategy switch
    {
        Strategy.KillToken => KillToken(),
        Strategy.MoveHighProgressWithRiskyKillingChance =>
            StMoveXProgressWithXKillingChance(HighProgressToken, RiskyKillingChances),
        Strategy.OpenTokenIfOnly1StrugglingTokens => StOpenTokenIfOnlyXStrugglingTokens(1),
        Strategy.StarTheUnStarTokenWithRiskyKillingChance => StarAnyUnStarTokenWithXKillingChance(RiskyKillingChances),
        Strategy.MoveHighProgressWithHighKillingChance =>
            StMoveXProgressWithXKillingChance(HighProgressToken, HighKillingChances),
        Strategy.MoveAnyProgressWithRiskyKillingChance => StMoveXProgressWithXKillingChance(AnyProgress, RiskyKillingChances),
        Strategy.TryToCaptureOtherToken => TryToCaptureOtherToken(),
        Strategy.TryToOpenHomeToken => StOpenTokenIfOnlyXStrugglingTokens(TokensPerSeat),
        Strategy.StarTheUnStarTokenAny => StarAnyUnStarTokenWithXKillingChance(ifKillChance: 0),
        _ => StMoveAnyTokenAcToProgressAndLessKillingChance(),
    };

    // The most advanced victim, taken by the move that leaves the capturer safest; of equal victims, the first one found.
    Move? KillToken()
    {
        (int BoxIndex, int TokenIndex)? target = null;
        // Starts below any place, so the first victim found is accepted wherever it stands.
        var targetPlace = int.MinValue;
        Span<(int BoxIndex, int TokenIndex)?> victims = _moves.Length <= ListedOnStack
            ? stackalloc (int, int)?[_moves.Length]
            : new (int, int)?[_moves.Length];
        for (var index = 0; index < _moves.Length; index++)
        {
            // Only the first victim on a destination is recorded; others there do not influence
            // the choice.
            foreach (var victim in Victims(position.Own.BoxIndex, _moves[index].To, position.Opponents))
            {
                victims[index] = victim;
                break;
            }
            if (victims[index] is { } found && PlaceOf(found) > targetPlace)
                (target, targetPlace) = (found, PlaceOf(found));
        }

        // A second pass is needed because the target is known only after every move has been
        // examined. Several moves may take the same victim, and on equal relief the earlier one
        // stays.
        Move? best = null;
        for (var index = 0; index < _moves.Length; index++)
        {
            if (target is not null && victims[index] == target && (best is null || _moves[index].Relief > best.Value.Relief))
                best = _moves[index];
        }
        return best;
    }

    /// <summary>
    /// Looks the opponent up by box, since a seat's position in the list need not equal its box
    /// index.
    /// </summary>
    int PlaceOf((int BoxIndex, int TokenIndex) victim)
    {
        for (var seat = 0; seat < position.Opponents.Count; seat++)
        {
            if (position.Opponents[seat].BoxIndex == victim.BoxIndex)
                return position.Opponents[seat].Places[victim.TokenIndex];
        }
        throw new InvalidOperationException("A victim sits with no opponent.");
    }

    // Runs from danger with the highest score, unless that ends in more of it. Each move counts once, however often its score
    // is pending.
    Move? StMoveXProgressWithXKillingChance(float progressLock, float chance)
    {
        // Also protects Max below, which throws on an empty list: without pending scores there are
        // no legal moves.
        if (_moves.Length == 0)
            return null;

        // Taken over every pending score, even one that no token can use; in that case nothing
        // qualifies and the next strategy gets its turn.
        var highest = position.Scores.Max();
        Span<int> candidates = _moves.Length <= ListedOnStack ? stackalloc int[_moves.Length] : new int[_moves.Length];
        var count = 0;
        for (var index = 0; index < _moves.Length; index++)
        {
            var move = _moves[index];
            // Moves compare by value, so IndexOf finds the first copy and later copies fail the
            // test. With scores 6 and 6, a token's move enters the draw once rather than with
            // double weight.
            if (Array.IndexOf(_moves, move) == index && move.Score == highest && move.Progress >= progressLock
                && move.Danger >= chance && move.Relief >= 0)
            {
                candidates[count++] = index;
            }
        }
        return PickByUrgency(candidates[..count]);
    }

    Move? StOpenTokenIfOnlyXStrugglingTokens(int openIfStrugglingCount)
    {
        var struggling = 0;
        for (var token = 0; token < position.Own.Places.Count; token++)
        {
            if (position.Own.Places[token] is >= 0 and <= LastTrackPlace)
                struggling++;
        }
        // With a limit of 1, one token out on the track still allows opening another, and two do
        // not.
        if (struggling > openIfStrugglingCount)
            return null;

        // Moves are ordered by token and then by score, so walking backwards picks the last token
        // at home that can leave.
        for (var index = _moves.Length - 1; index >= 0; index--)
        {
            if (_moves[index].From == InsideHomePlace)
                return _moves[index];
        }
        return null;
    }

    /// <summary>
    /// Considers every pending score, not just the highest. Copies from a repeated score stay in,
    /// so such a move weighs more in the draw.
    /// </summary>
    Move? StarAnyUnStarTokenWithXKillingChance(float ifKillChance)
    {
        Span<int> candidates = _moves.Length <= ListedOnStack ? stackalloc int[_moves.Length] : new int[_moves.Length];
        var count = 0;
        for (var index = 0; index < _moves.Length; index++)
        {
            var move = _moves[index];
            if (GetStateByPlace(move.From) == TokenState.Struggling && move.Danger >= ifKillChance && IsSafe(move.To))
                candidates[count++] = index;
        }
        return PickByUrgency(candidates[..count]);
    }

    // Closes in on a token ahead without reaching it, by the safest move; the later of equals wins.
    Move? TryToCaptureOtherToken()
    {
        // The buffer has room for the most squares that can be exposed, and is then cut to the
        // number actually written.
        Span<int> exposed = stackalloc int[Position.MostExposed];
        exposed = exposed[..position.ExposedSquares(exposed)];

        Move? safest = null;
        foreach (var move in _moves)
        {
            if (move.From is >= 0 and < LastTrackPlace && move.Relief >= -AcceptedRiskOfChase && IsChasing(move, exposed)
                && (safest is null || move.DangerAfter <= safest.Value.DangerAfter))
            {
                safest = move;
            }
        }
        return safest;
    }

    bool IsChasing(Move move, ReadOnlySpan<int> exposed)
    {
        foreach (var target in exposed)
        {
            // The target must be near the present square and still lie beyond the destination.
            // From square 10 with a target on 18, landing on 15 is a chase; landing on 18 or past
            // it is not.
            if (target - position.SquareOf(move.From) is >= 1 and <= CaptureUpcomingTokenTill && target > position.SquareOf(move.To))
                return true;
        }
        return false;
    }

    // The most advanced token among the move that relieves most and the later ones that relieve about as much.
    Move? StMoveAnyTokenAcToProgressAndLessKillingChance()
    {
        if (_moves.Length == 0)
            return null;

        var best = 0;
        for (var index = 1; index < _moves.Length; index++)
        {
            if (_moves[index].Relief > _moves[best].Relief)
                best = index;
        }

        var chosen = best;
        for (var index = best + 1; index < _moves.Length; index++)
        {
            // Compared with the best relief, not with that of the current choice, so the tolerance
            // cannot add up: of 20, 17 and 13, the last is out although it is within 5 of 17.
            if (_moves[best].Relief - _moves[index].Relief < SimilarRelief && _moves[index].From > _moves[chosen].From)
                chosen = index;
        }
        return _moves[chosen];
    }

    Move? PickByUrgency(ReadOnlySpan<int> candidates)
    {
        if (candidates.IsEmpty)
            return null;

        Span<int> weights = candidates.Length <= ListedOnStack ? stackalloc int[candidates.Length] : new int[candidates.Length];
        // The cast drops the fraction: progress 12.6 and danger 30.7 weigh 43.
        for (var index = 0; index < candidates.Length; index++)
            weights[index] = (int)(_moves[candidates[index]].Progress + _moves[candidates[index]].Danger);
        // Pick returns an index into the weights, which leads through the candidates back to the
        // move.
        return _moves[candidates[Weighted.Pick(weights, getRandom)]];
    }

    /// <summary>
    /// Counts first to size the array exactly, so both passes must apply the same CanMove test.
    /// </summary>
    static Move[] LegalMoves(Position position)
    {
        var (places, scores) = (position.Own.Places, position.Scores);
        var count = 0;
        for (var token = 0; token < places.Count; token++)
        {
            for (var index = 0; index < scores.Count; index++)
                count += CanMove(places[token], scores[index]) ? 1 : 0;
        }

        var moves = new Move[count];
        count = 0;
        for (var token = 0; token < places.Count; token++)
        {
            var from = places[token];
            float? danger = null;
            for (var index = 0; index < scores.Count; index++)
            {
                if (!CanMove(from, scores[index]))
                    continue;
                var to = GetPlaceAfterMoveScore(from, scores[index]);
                // Worked out once per token, and only if it has a legal move; a danger of 0 is
                // kept too, as only null means not yet known.
                danger ??= Danger(position, from);
                // The danger after the move is judged with the opponents where they stand now,
                // even if the move captures one.
                moves[count++] = new Move(token, scores[index], from, to, danger.Value, Danger(position, to));
            }
        }
        return moves;
    }

    static float Danger(Position position, int place) =>
        GetKilledProbability(position.Own.BoxIndex, place, DangerWindow, position.Opponents);

    /// <summary>
    /// Must keep value equality, on which the search for repeated moves relies.
    /// </summary>
    readonly record struct Move(int Token, int Score, int From, int To, float Danger, float DangerAfter)
    {
        /// <summary>
        /// Measured where the token starts, so it tells what is at stake now and not what the move
        /// gains.
        /// </summary>
        public float Progress => PlaceToProgress(From);

        /// <summary>
        /// Positive when the move makes the token safer: danger 60 falling to 20 is a relief of 40.
        /// </summary>
        public float Relief => Danger - DangerAfter;
    }
}
