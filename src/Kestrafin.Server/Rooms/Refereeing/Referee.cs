using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using static Kestrafin.Contracts.Rooms.RoomPropKeys.Turn;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>
/// Knows every play that the rules allow in a position. A turn write is legal when it is one of them, key for key.
/// </summary>
public static class Referee
{

    public static Play Opening => TurnOf(1);

    /// <summary>The legal play that consists of exactly these values, if there is one.</summary>
    public static Play? Judge(Position position, Dictionary<string, object?> values)
    {
        // A roll ends in its own value and a move names its token, so no other play need be built.
        int? rolled = values.GetValueOrDefault(ScorePath) is string and [.., >= '1' and <= '6' and var last] ? last - '0' : null;
        if (IsRolling(position) is var (turn, seat))
            return rolled is { } score && Roll(turn, seat, score) is var roll && WireValue.AreEqual(roll.Values, values) ? roll : null;

        foreach (var play in Plays(position, [], MovedToken(position, values)))
        {
            if (WireValue.AreEqual(play.Values, values))
                return play;
        }
        return null;
    }

    public static IEnumerable<Play> LegalPlays(Position position) => Plays(position, Enumerable.Range(1, LudoRules.Six), token: null);

    /// <summary>The roll of this value by the seat in turn, which must be rolling.</summary>
    public static Play Roll(Position position, int score) =>
        Roll(position.Turn!, position.Seats[position.Turn!.Number - 1], score);

    /// <summary>The move of this token by this pending score, taking the first victim there is, if the rules allow it.</summary>
    public static Play? Move(Position position, int token, int score)
    {
        var turn = position.Turn!;
        var seat = position.Seats[turn.Number - 1];
        if (token >= seat.Places.Length || !turn.Scores.Contains(score) || !LudoRules.CanMove(seat.Places[token], score))
            return null;

        var place = LudoRules.GetPlaceAfterMoveScore(seat.Places[token], score);
        var next = turn with { Scores = PendingScores.Without(turn.Scores, score) };
        return Move(position, next, token, place, VictimKeys(position, place).FirstOrDefault());
    }

    static (TurnGroup, SeatPosition)? IsRolling(Position position) =>
        position.Turn is { State: TurnState.DiceRolling } turn && turn.Number <= position.Seats.Count
        && position.Seats[turn.Number - 1] is { State: PlayerState.Playing } seat
        && position.Seats.Count(other => other.State == PlayerState.Playing) >= 2
            ? (turn, seat)
            : null;

    /// <summary>The one token of the seat in turn that the values place, if they place exactly one.</summary>
    static int? MovedToken(Position position, Dictionary<string, object?> values)
    {
        if (position.Turn is not { } turn || turn.Number > position.Seats.Count)
            return null;

        int? moved = null;
        var actor = position.Seats[turn.Number - 1].Actor;
        foreach (var key in values.Keys)
        {
            if (RoomPropKeys.TrySplitToken(key, out var owner, out var token) && owner == actor)
                moved = moved is null ? token : -1;
        }
        return moved;
    }

    /// <param name="token">Builds only the moves of this token, when it is known.</param>
    static IEnumerable<Play> Plays(Position position, IEnumerable<int> rolls, int? token)
    {
        if (position.Seats.Count(seat => seat.State == PlayerState.Playing) < 2)
            return [];
        if (position.Turn is not { } turn)
            return [Opening];

        var seat = position.Seats[turn.Number - 1];
        if (seat.State == PlayerState.Playing && turn.State == TurnState.DiceRolling)
            return rolls.Select(score => Roll(turn, seat, score));
        if (seat.State == PlayerState.Playing && LudoRules.CanUseAll(seat.Places, turn.Scores))
            return Moves(position, turn, seat, token);
        return Pass(position) is { } pass ? [pass] : [];
    }

    /// <summary>Hands the turn to the next seat that can take it, whether or not the present one is done.</summary>
    public static Play? Pass(Position position)
    {
        var number = position.Turn!.Number;
        var seats = position.Seats;
        for (var step = 1; step < seats.Count; step++)
        {
            number = LudoRules.NextTurn(number, seats.Count);
            if (seats[number - 1] is { State: PlayerState.Playing, IsExpired: false })
                return TurnOf(number);
        }
        return null;
    }

    static Play TurnOf(int number) => new(
        new() { [NumberPath] = number, [StatePath] = (int)TurnState.DiceRolling, [ScorePath] = "" },
        new TurnGroup(number, TurnState.DiceRolling, []));

    static Play Roll(TurnGroup turn, SeatPosition seat, int score)
    {
        int[] scores = [.. turn.Scores, score];
        var state = LudoRules.StateAfterRoll(seat.Places, scores);
        return new Play(
            new() { [ScorePath] = PendingScores.Format(scores), [StatePath] = (int)state },
            new TurnGroup(turn.Number, state, scores));
    }

    // The games list the seats in different orders, so where two opponents are open to capture either may be taken.
    static IEnumerable<Play> Moves(Position position, TurnGroup turn, SeatPosition seat, int? only) =>
        from score in turn.Scores.Distinct()
        from token in only is { } known ? [known] : Enumerable.Range(0, seat.Places.Length)
        where token >= 0 && token < seat.Places.Length
        where LudoRules.CanMove(seat.Places[token], score)
        let place = LudoRules.GetPlaceAfterMoveScore(seat.Places[token], score)
        from victim in VictimKeys(position, place).DefaultIfEmpty()
        select Move(position, turn with { Scores = PendingScores.Without(turn.Scores, score) }, token, place, victim);

    static Play Move(Position position, TurnGroup next, int token, int place, string? victimKey)
    {
        var seat = position.Seats[next.Number - 1];
        var values = new Dictionary<string, object?>
        {
            [ScorePath] = PendingScores.Format(next.Scores),
            [RoomPropKeys.Token(seat.Actor, token)] = place,
        };

        if (place == LudoRules.Finish && seat.Places.Count(other => other != LudoRules.Finish) == 1)
        {
            var result = LudoRules.WonState(position.Seats.Count, position.Seats.Select(other => other.State));
            values[RoomPropKeys.Result(seat.Actor)] = (int)result;
            return new Play(values, next, Result: result);
        }
        if (place != LudoRules.Finish && victimKey is null)
            return new Play(values, next);

        values[StatePath] = (int)TurnState.DiceRolling;
        if (victimKey is not null)
            values[victimKey] = LudoRules.InsideHomePlace;
        return new Play(values, next with { State = TurnState.DiceRolling }, IsCapture: victimKey is not null);
    }

    static IEnumerable<string> VictimKeys(Position position, int place)
    {
        // Two players sit in opposite corners.
        var spacing = LudoRules.Corners / position.Seats.Count;
        var onBoard = position.Seats.Index()
            .Where(seat => seat.Item.State != PlayerState.Left)
            .Select(seat => new SeatTokens(LudoRules.CornerOf(seat.Index, 0, position.Seats.Count), seat.Item.Places));
        return LudoRules.Victims(LudoRules.CornerOf(position.Turn!.Number - 1, 0, position.Seats.Count), place, onBoard)
            .Select(victim => RoomPropKeys.Token(position.Seats[victim.BoxIndex / spacing].Actor, victim.TokenIndex));
    }
}
