using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Contracts.Rules;

/// <summary>The rules of the game as pure functions of places, which are always counted from a token's own start cell.</summary>
public static class LudoRules
{
    public const int TokensPerSeat = 4;
    public const int Six = 6;

    public const bool CanOpenTokenWithOne = false;

    public const int DisabledPlace = -5;

    /// <summary>The yard.</summary>
    public const int InsideHomePlace = -1;

    public const int LastTrackPlace = 50;
    public const int Finish = BoardPositions.TotalPathLength;

    public const int TrackLength = 52;
    const int QuarterLength = TrackLength / 4;

    public static TokenState GetStateByPlace(int place) => place switch
    {
        Finish => TokenState.Win,
        DisabledPlace => TokenState.Disabled,
        InsideHomePlace => TokenState.InsideHome,
        _ => IsSafe(place) ? TokenState.Stopper : TokenState.Struggling,
    };

    public static bool IsSafe(int place) => BoardPositions.StopPlaces.Contains(place);

    public static bool CanMove(int place, int score) => place switch
    {
        InsideHomePlace => score == Six || (CanOpenTokenWithOne && score == 1),
        DisabledPlace or Finish => false,
        _ => place + score <= Finish,
    };

    /// <summary>Where a token lands; where it stands when it cannot move by the score.</summary>
    public static int GetPlaceAfterMoveScore(int place, int score) =>
        !CanMove(place, score) ? place : place == InsideHomePlace ? 0 : place + score;

    /// <summary>A track place on box 0's numbering, on which the tokens of different seats can be compared.</summary>
    public static int PlaceToStandard(int boxIndex, int place)
    {
        if (boxIndex == 0 || place is -2 or InsideHomePlace)
            return place;

        var square = place + QuarterLength * boxIndex;
        return square >= TrackLength ? square - TrackLength : square;
    }

    /// <summary>How far a token has come, from 0 to 100. Leaving the yard counts as six steps.</summary>
    public static float PlaceToProgress(int place) => place < 0 ? 0 : (place + Six) / (float)(Finish + Six) * 100;

    /// <summary>Whether a seat can use every one of its pending scores, in some order. False when there are none.</summary>
    public static bool CanUseAll(IReadOnlyList<int> places, IReadOnlyList<int> scores) => ScoreSearch.Succeeds(places, scores);

    /// <summary>The phase after a roll, which is the last of <paramref name="scores"/>: only a usable six rolls again.</summary>
    public static TurnState StateAfterRoll(IReadOnlyList<int> places, IReadOnlyList<int> scores) =>
        scores[^1] == Six && CanUseAll(places, scores) ? TurnState.DiceRolling : TurnState.MoveToken;

    /// <summary>
    /// The tokens open to capture by a landing on <paramref name="place"/>, in the order of <paramref name="seats"/>; a move
    /// takes the first. Two tokens of one seat protect each other.
    /// </summary>
    /// <param name="seats">The seats still on the board. The mover's own is skipped.</param>
    public static IEnumerable<(int BoxIndex, int TokenIndex)> Victims(int boxIndex, int place, IEnumerable<SeatTokens> seats)
    {
        if (IsSafe(place))
            yield break;

        var square = PlaceToStandard(boxIndex, place);
        foreach (var (box, places) in seats)
        {
            if (box != boxIndex && LoneTokenOn(square, box, places) is { } token)
                yield return (box, token);
        }
    }

    /// <summary>The danger, from 0 to 100, that a token on <paramref name="place"/> is captured from behind.</summary>
    /// <param name="window">The distance at which an opponent stops being a threat.</param>
    /// <param name="seats">The seats still playing. The token's own is skipped.</param>
    public static float GetKilledProbability(int boxIndex, int place, int window, IEnumerable<SeatTokens> seats)
    {
        if (place is < 0 or > LastTrackPlace || IsSafe(place))
            return 0;

        var square = PlaceToStandard(boxIndex, place);
        var danger = 0f;
        foreach (var (box, places) in seats)
        {
            // Box 0 turns into its home column just before the last square.
            if (box == boxIndex || (box == 0 && square == TrackLength - 1))
                continue;

            foreach (var hunter in places)
            {
                var distance = square - PlaceToStandard(box, hunter);
                if (hunter is >= 0 and < LastTrackPlace && distance > 0 && distance < window)
                    danger = Math.Max(danger, 100 - distance / (float)window * 100);
            }
        }
        return danger;
    }

    /// <summary>The result of the seat that finishes next, given every seat's state.</summary>
    public static PlayerState WonState(int seatCount, IEnumerable<PlayerState> states) =>
        seatCount == 2 ? PlayerState.Won1 : states.Where(state => state < PlayerState.Won3).DefaultIfEmpty().Max() + 1;

    /// <summary>The result of the only seat still playing: the next free prize place, or a loss when all are taken.</summary>
    public static PlayerState LastSeatState(int seatCount, IEnumerable<PlayerState> states)
    {
        var placesTaken = states.Count(IsWin);
        return placesTaken < seatCount - 1 ? PlayerState.Won1 + placesTaken : PlayerState.Lost;
    }

    public static bool IsWin(PlayerState state) => state is >= PlayerState.Won1 and <= PlayerState.Won3;

    public static int NextTurn(int turn, int seatCount) => turn % seatCount + 1;

    public const int Corners = 4;

    /// <summary>
    /// The corner, or box index, in which a game sees a seat: its own seat in the first, the others round the board in the order
    /// of play, and two seats in opposite corners.
    /// </summary>
    /// <param name="seat">The seat's place in the order of play, from 0.</param>
    /// <param name="viewer">The place of the seat whose game looks.</param>
    public static int CornerOf(int seat, int viewer, int seatCount) =>
        ((seat - viewer) * (Corners / seatCount) % Corners + Corners) % Corners;

    static int? LoneTokenOn(int square, int boxIndex, IReadOnlyList<int> places)
    {
        int? found = null;
        for (var token = 0; token < places.Count; token++)
        {
            var place = places[token];
            if (GetStateByPlace(place) != TokenState.Struggling || PlaceToStandard(boxIndex, place) != square)
                continue;
            if (found is not null)
                return null;
            found = token;
        }
        return found;
    }
}
