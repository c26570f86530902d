using Kestrafin.Contracts.Rules;
using static Kestrafin.Contracts.Rules.LudoRules;

namespace Kestrafin.Contracts.Intelligence;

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
           let to = GetPlaceAfterMoveScore(token.Item, score)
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

    // The most advanced victim, taken by the move that leaves the capturer safest.
    Move? KillToken() => (
        from move in _moves
        from victim in Victims(position.Own.BoxIndex, move.To, position.Opponents).Take(1)
        group move by victim into attacks
        let victimPlace = position.Opponents.First(seat => seat.BoxIndex == attacks.Key.BoxIndex).Places[attacks.Key.TokenIndex]
        orderby victimPlace descending
        select attacks.MaxBy(move => move.Relief)).FirstOrDefault();

    // Runs from danger with the highest score, unless that ends in more of it.
    Move? StMoveXProgressWithXKillingChance(float progressLock, float chance) => PickByUrgency(
        from move in _moves.Distinct()
        where move.Score == position.Scores.Max() && move.Progress >= progressLock
        where move.Danger >= chance && move.Relief >= 0
        select move);

    Move? StOpenTokenIfOnlyXStrugglingTokens(int openIfStrugglingCount) =>
        position.Own.Places.Count(place => place is >= 0 and <= LastTrackPlace) <= openIfStrugglingCount
            ? _moves.LastOrDefault(move => move.From == InsideHomePlace)
            : null;

    Move? StarAnyUnStarTokenWithXKillingChance(float ifKillChance) => PickByUrgency(
        from move in _moves
        where GetStateByPlace(move.From) == TokenState.Struggling && move.Danger >= ifKillChance && IsSafe(move.To)
        select move);

    // Closes in on a token ahead without reaching it, by the safest move; the later of equals wins.
    Move? TryToCaptureOtherToken() => _moves
        .Where(move => move.From is >= 0 and < LastTrackPlace && move.Relief >= -AcceptedRiskOfChase)
        .Where(move => position.ExposedSquares.Any(target =>
            target - position.SquareOf(move.From) is >= 1 and <= CaptureUpcomingTokenTill && target > position.SquareOf(move.To)))
        .Reverse()
        .MinBy(move => move.DangerAfter);

    // The most advanced token among the move that relieves most and the later ones that relieve about as much.
    Move? StMoveAnyTokenAcToProgressAndLessKillingChance()
    {
        if (_moves.MaxBy(move => move.Relief) is not { } best)
            return null;

        return _moves
            .SkipWhile(move => move != best)
            .Where(move => best.Relief - move.Relief < SimilarRelief)
            .MaxBy(move => move.From);
    }

    Move? PickByUrgency(IEnumerable<Move> candidates)
    {
        Move[] moves = [.. candidates];
        var weights = Array.ConvertAll(moves, move => (int)(move.Progress + move.Danger));
        return moves.Length == 0 ? null : moves[Weighted.Pick(weights, getRandom)];
    }

    static float Danger(Position position, int place) =>
        GetKilledProbability(position.Own.BoxIndex, place, DangerWindow, position.Opponents);

    sealed record Move(int Token, int Score, int From, int To, float Danger, float DangerAfter)
    {
        public float Progress => PlaceToProgress(From);

        public float Relief => Danger - DangerAfter;
    }
}
