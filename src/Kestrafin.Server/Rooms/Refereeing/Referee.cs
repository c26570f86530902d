using System.Globalization;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using static Kestrafin.Contracts.Rooms.RoomPropKeys.Turn;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>
/// Knows every play that the rules allow in a position. A turn write is legal when it is one of them, key for key.
/// </summary>
/// <remarks>
/// Every turn write is judged here, so a write is checked against the one play that it can be, and only that play is built.
/// </remarks>
public static class Referee
{
    // Plays write small numbers, places and phases: each is boxed once, not on every play.
    static readonly object[] Boxes =
        [.. Enumerable.Range(LudoRules.InsideHomePlace, LudoRules.Finish - LudoRules.InsideHomePlace + 1).Select(n => (object)n)];

    static readonly string?[] NoVictim = [null];

    enum Due { Nothing, Opening, Roll, Move, Pass }

    public static Play Opening => TurnOf(1);

    /// <summary>The legal play that consists of exactly these values, if there is one.</summary>
    /// <remarks>A roll is the values themselves: its play holds the very map, which the caller no longer changes.</remarks>
    public static Play? Judge(Position position, Dictionary<string, object?> values) => WhatIsDue(position) switch
    {
        Due.Opening => Opening is var opening && WireValue.AreEqual(opening.Values, values) ? opening : null,
        Due.Roll => JudgeRoll(position, values),
        Due.Move => JudgeMove(position, values),
        Due.Pass => Pass(position) is { } pass && WireValue.AreEqual(pass.Values, values) ? pass : null,
        _ => null,
    };

    public static IEnumerable<Play> LegalPlays(Position position) => WhatIsDue(position) switch
    {
        Due.Opening => [Opening],
        Due.Roll => Enumerable.Range(1, LudoRules.Six).Select(score => Roll(position, score)),
        Due.Move => Moves(position),
        Due.Pass => Pass(position) is { } pass ? [pass] : [],
        _ => [],
    };

    /// <summary>The roll of this value by the seat in turn, which must be rolling.</summary>
    public static Play Roll(Position position, int score) => Roll([], position, score);

    /// <summary>The same, written over the values of a roll of this turn that <see cref="Judge"/> allowed.</summary>
    /// <remarks>A roll is judged on the value that a game asks for and then thrown by the server: one map serves both.</remarks>
    public static Play Reroll(Play judged, Position position, int score) => Roll(judged.Values, position, score);

    /// <summary>The move of this token by this pending score, taking the first victim there is, if the rules allow it.</summary>
    public static Play? Move(Position position, int token, int score)
    {
        var turn = position.TurnInHand;
        var seat = position.Seats[turn.Number - 1];
        if (token >= seat.Places.Length || !turn.Scores.Contains(score) || !LudoRules.CanMove(seat.Places[token], score))
            return null;

        var place = LudoRules.GetPlaceAfterMoveScore(seat.Places[token], score);
        return Move(position, After(turn, score), token, place, Takes(position, place)[0]);
    }

    /// <summary>Hands the turn to the next seat that can take it, whether or not the present one is done.</summary>
    public static Play? Pass(Position position)
    {
        var number = position.TurnInHand.Number;
        var seats = position.Seats;
        for (var step = 1; step < seats.Count; step++)
        {
            number = LudoRules.NextTurn(number, seats.Count);
            if (seats[number - 1] is { State: PlayerState.Playing, IsExpired: false })
                return TurnOf(number);
        }
        return null;
    }

    static Due WhatIsDue(Position position)
    {
        if (Count(position.Seats, PlayerState.Playing) < 2)
            return Due.Nothing;
        if (position.Turn is not { } turn)
            return Due.Opening;

        var seat = position.Seats[turn.Number - 1];
        if (seat.State == PlayerState.Playing && turn.State == TurnState.DiceRolling)
            return Due.Roll;
        return seat.State == PlayerState.Playing && LudoRules.CanUseAll(seat.Places, turn.Scores) ? Due.Move : Due.Pass;
    }

    // A roll ends in its own value, so the write names the one roll that it can be.
    static Play? JudgeRoll(Position position, Dictionary<string, object?> values)
    {
        if (values.Count != 2 || values.GetValueOrDefault(ScorePath) is not string text
            || text is not [.., >= '1' and <= '6' and var last])
        {
            return null;
        }

        var (scores, state) = AfterRoll(position, last - '0');
        return IsNumber(values.GetValueOrDefault(StatePath), (int)state) && IsWrittenAs(text, scores)
            ? Roll(values, position.TurnInHand, scores, state, text)
            : null;
    }

    // A move names its token and where it lands, so only the moves of that token to that place are built.
    static Play? JudgeMove(Position position, Dictionary<string, object?> values)
    {
        if (MovedToken(position, values) is not var (token, landing))
            return null;

        var turn = position.TurnInHand;
        var seat = position.Seats[turn.Number - 1];
        for (var index = 0; index < turn.Scores.Count; index++)
        {
            var score = turn.Scores[index];
            if (IndexOf(turn.Scores, score) < index || !LudoRules.CanMove(seat.Places[token], score))
                continue;
            var place = LudoRules.GetPlaceAfterMoveScore(seat.Places[token], score);
            if (!IsNumber(landing, place))
                continue;

            var next = After(turn, score);
            var text = values.GetValueOrDefault(ScorePath) is string written && IsWrittenAs(written, next.Scores) ? written : null;
            var victims = Takes(position, place);
            for (var victim = 0; victim < victims.Count; victim++)
            {
                var move = Move(position, next, token, place, victims[victim], text);
                if (WireValue.AreEqual(move.Values, values))
                    return move;
            }
        }
        return null;
    }

    /// <summary>The one token of the seat in turn that the values place, with the place they give it.</summary>
    static (int Token, object? Place)? MovedToken(Position position, Dictionary<string, object?> values)
    {
        var seat = position.Seats[position.TurnInHand.Number - 1];
        (int, object?)? moved = null;
        foreach (var (key, value) in values)
        {
            if (!RoomPropKeys.TrySplitToken(key, out var owner, out var token) || owner != seat.Actor)
                continue;
            if (moved is not null || token >= seat.Places.Length)
                return null;
            moved = (token, value);
        }
        return moved;
    }

    // The games list the seats in different orders, so where two opponents are open to capture either may be taken.
    static IEnumerable<Play> Moves(Position position)
    {
        var turn = position.TurnInHand;
        var seat = position.Seats[turn.Number - 1];
        foreach (var score in turn.Scores.Distinct())
        {
            for (var token = 0; token < seat.Places.Length; token++)
            {
                if (!LudoRules.CanMove(seat.Places[token], score))
                    continue;
                var place = LudoRules.GetPlaceAfterMoveScore(seat.Places[token], score);
                var victims = Takes(position, place);
                for (var victim = 0; victim < victims.Count; victim++)
                    yield return Move(position, After(turn, score), token, place, victims[victim]);
            }
        }
    }

    static Play TurnOf(int number) => new(
        new() { [NumberPath] = Box(number), [StatePath] = Box((int)TurnState.DiceRolling), [ScorePath] = "" },
        new TurnGroup(number, TurnState.DiceRolling, []));

    static Play Roll(Dictionary<string, object?> values, Position position, int score)
    {
        var (scores, state) = AfterRoll(position, score);
        return Roll(values, position.TurnInHand, scores, state);
    }

    /// <param name="text">The scores as <see cref="PendingScores"/> writes them, when a write has already.</param>
    static Play Roll(Dictionary<string, object?> values, TurnGroup turn, int[] scores, TurnState state, string? text = null)
    {
        values[ScorePath] = text ?? PendingScores.Format(scores);
        values[StatePath] = Box((int)state);
        return new Play(values, new TurnGroup(turn.Number, state, scores));
    }

    static (int[] Scores, TurnState State) AfterRoll(Position position, int score)
    {
        var turn = position.TurnInHand;
        int[] scores = [.. turn.Scores, score];
        return (scores, LudoRules.StateAfterRoll(position.Seats[turn.Number - 1].Places, scores));
    }

    static TurnGroup After(TurnGroup turn, int score) => turn with { Scores = PendingScores.Without(turn.Scores, score) };

    /// <param name="text">The pending scores as <see cref="PendingScores"/> writes them, when a write has already.</param>
    static Play Move(Position position, TurnGroup next, int token, int place, string? victimKey, string? text = null)
    {
        var seat = position.Seats[next.Number - 1];
        var values = new Dictionary<string, object?>
        {
            [ScorePath] = text ?? PendingScores.Format(next.Scores),
            [RoomPropKeys.Token(seat.Actor, token)] = Box(place),
        };

        if (place == LudoRules.Finish && IsLastToken(seat.Places))
        {
            var result = LudoRules.WonState(position.Seats.Count, position.Seats.Select(other => other.State));
            values[RoomPropKeys.Result(seat.Actor)] = Box((int)result);
            return new Play(values, next, Result: result);
        }
        if (place != LudoRules.Finish && victimKey is null)
            return new Play(values, next);

        values[StatePath] = Box((int)TurnState.DiceRolling);
        if (victimKey is not null)
            values[victimKey] = Box(LudoRules.InsideHomePlace);
        return new Play(values, next with { State = TurnState.DiceRolling }, IsCapture: victimKey is not null);
    }

    static bool IsLastToken(int[] places)
    {
        var away = 0;
        foreach (var place in places)
        {
            if (place != LudoRules.Finish)
                away++;
        }
        return away == 1;
    }

    // What a landing captures: the key of each token that it may take, or null alone when it takes none.
    static IReadOnlyList<string?> Takes(Position position, int place)
    {
        if (LudoRules.IsSafe(place))
            return NoVictim;

        // Two players sit in opposite corners.
        var seats = position.Seats;
        var spacing = LudoRules.Corners / seats.Count;
        var onBoard = new SeatTokens[seats.Count - Count(seats, PlayerState.Left)];
        for (int index = 0, kept = 0; index < seats.Count; index++)
        {
            if (seats[index].State != PlayerState.Left)
                onBoard[kept++] = new SeatTokens(LudoRules.CornerOf(index, 0, seats.Count), seats[index].Places);
        }

        List<string?>? keys = null;
        var mover = LudoRules.CornerOf(position.TurnInHand.Number - 1, 0, seats.Count);
        foreach (var (box, token) in LudoRules.Victims(mover, place, onBoard))
            (keys ??= []).Add(RoomPropKeys.Token(seats[box / spacing].Actor, token));
        return keys is null ? NoVictim : keys;
    }

    static int Count(IReadOnlyList<SeatPosition> seats, PlayerState state)
    {
        var count = 0;
        for (var index = 0; index < seats.Count; index++)
        {
            if (seats[index].State == state)
                count++;
        }
        return count;
    }

    static object Box(int value) =>
        value is >= LudoRules.InsideHomePlace and <= LudoRules.Finish ? Boxes[value - LudoRules.InsideHomePlace] : value;

    // Whole numbers compare by value whatever their width, as they do when a write is compared with a play.
    static bool IsNumber(object? written, int number) => written switch
    {
        long value => value == number,
        int value => value == number,
        _ => false,
    };

    // Compares the text with the pending scores as PendingScores writes them, without writing them.
    static bool IsWrittenAs(ReadOnlySpan<char> text, IReadOnlyList<int> scores)
    {
        Span<char> digits = stackalloc char[11];
        for (var index = 0; index < scores.Count; index++)
        {
            if (index > 0 && !text.StartsWith(','))
                return false;
            text = text[(index > 0 ? 1 : 0)..];
            if (!scores[index].TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture)
                || !text.StartsWith(digits[..length]))
            {
                return false;
            }
            text = text[length..];
        }
        return text.IsEmpty;
    }

    static int IndexOf(IReadOnlyList<int> scores, int score)
    {
        for (var index = 0; index < scores.Count; index++)
        {
            if (scores[index] == score)
                return index;
        }
        return -1;
    }
}
