using Kestrafin.Common.Chance;
using static Kestrafin.Contracts.Rules.LudoRules;

namespace Kestrafin.Match.Intelligence;

/// <summary>Tries the move strategies on one position, from a capture down to any progress.</summary>
public sealed class MoveChooser(Position position, Func<int, int, int> getRandom)
{
    const int DangerWindow = 24;
    const float AnyProgress = 8;
    const float HighProgressToken = 50;
    const float RiskyKillingChances = 75;
    const float HighKillingChances = 60;
    const int CaptureUpcomingTokenTill = 12;
    const float AcceptedRiskOfChase = 21;
    const float SimilarRelief = 5;

    // Every legal move, by token and then in the order of the pending scores.
    readonly Move[] _moves =
    [
        .. from token in position.Own.Places.Index()
           from score in position.Scores
           where CanMove(token.Item, score)
           let to = PlaceAfter(token.Item, score)
           select new Move(token.Index, score, token.Item, to, Danger(position, token.Item), Danger(position, to)),
    ];

    /// <summary>The deciding strategy with its move; token 0 and score 0 when nothing can move.</summary>
    public (Strategy Strategy, int Token, int Score) Choose()
    {
        for (var strategy = Strategy.KillToken; strategy > Strategy.None; strategy--)
        {
            if (Find(strategy) is { } move)
                return (strategy, move.Token, move.Score);
        }
        return (Strategy.None, 0, 0);
    }

    Move? Find(Strategy strategy) => strategy switch
    {
        Strategy.KillToken => Capture(),
        Strategy.MoveHighProgressWithRiskyKillingChance => Flee(HighProgressToken, RiskyKillingChances),
        Strategy.OpenTokenIfOnly1StrugglingTokens => Open(mostTokensOnTrack: 1),
        Strategy.StarTheUnStarTokenWithRiskyKillingChance => Shelter(RiskyKillingChances),
        Strategy.MoveHighProgressWithHighKillingChance => Flee(HighProgressToken, HighKillingChances),
        Strategy.MoveAnyProgressWithRiskyKillingChance => Flee(AnyProgress, RiskyKillingChances),
        Strategy.TryToCaptureOtherToken => Chase(),
        Strategy.TryToOpenHomeToken => Open(mostTokensOnTrack: TokensPerSeat),
        Strategy.StarTheUnStarTokenAny => Shelter(leastDanger: 0),
        _ => Advance(),
    };

    // The most advanced victim, taken by the move that leaves the capturer safest.
    Move? Capture() => (
        from move in _moves
        from victim in Victims(position.Own.BoxIndex, move.To, position.Opponents).Take(1)
        group move by victim into attacks
        let victimPlace = position.Opponents.First(seat => seat.BoxIndex == attacks.Key.BoxIndex).Places[attacks.Key.TokenIndex]
        orderby victimPlace descending
        select attacks.MaxBy(move => move.Relief)).FirstOrDefault();

    Move? Flee(float leastProgress, float leastDanger) => PickByUrgency(
        from move in _moves.Distinct()
        where move.Score == position.Scores.Max() && move.Progress >= leastProgress
        where move.Danger >= leastDanger && move.Relief >= 0
        select move);

    Move? Open(int mostTokensOnTrack) =>
        position.Own.Places.Count(place => place is >= 0 and <= LastTrackPlace) <= mostTokensOnTrack
            ? _moves.LastOrDefault(move => move.From == Yard)
            : null;

    Move? Shelter(float leastDanger) => PickByUrgency(
        _moves.Where(move => StateOf(move.From) == TokenState.Struggling && move.Danger >= leastDanger && IsSafe(move.To)));

    // Closes in on a token ahead without reaching it, by the safest move; the later of equals wins.
    Move? Chase() => _moves
        .Where(move => move.From is >= 0 and < LastTrackPlace && move.Relief >= -AcceptedRiskOfChase)
        .Where(move => position.ExposedSquares.Any(target =>
            target - position.SquareOf(move.From) is >= 1 and <= CaptureUpcomingTokenTill && target > position.SquareOf(move.To)))
        .Reverse()
        .MinBy(move => move.DangerAfter);

    // The most advanced token among the move that relieves most and the later ones that relieve about as much.
    Move? Advance() => _moves.MaxBy(move => move.Relief) is { } best
        ? _moves.SkipWhile(move => move != best).Where(move => best.Relief - move.Relief < SimilarRelief).MaxBy(move => move.From)
        : null;

    Move? PickByUrgency(IEnumerable<Move> candidates)
    {
        Move[] moves = [.. candidates];
        var weights = Array.ConvertAll(moves, move => (int)(move.Progress + move.Danger));
        return moves.Length == 0 ? null : moves[RandomWeightage.SelectIndexByWeightage(weights, getRandom)];
    }

    static float Danger(Position position, int place) => DangerOf(position.Own.BoxIndex, place, DangerWindow, position.Opponents);

    sealed record Move(int Token, int Score, int From, int To, float Danger, float DangerAfter)
    {
        public float Progress => ProgressOf(From);

        public float Relief => Danger - DangerAfter;
    }
}
