/*
 * Checks the rules of the board: moves, use of pending scores, captures, danger, the geometry of
 * the cells and the form of keys. Places count along a seat's own path, with -1 in the yard, 0 on
 * the opening square and 56 at the end, so the same square has a different place for each box.
 * Most tests are tables of cases; the score search is compared with a brute-force search, and the
 * board's geometry is checked over whole paths.
 */
using System.Numerics;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;

namespace Kestrafin.Tests.Contracts;

public class LudoRulesTests
{
    [Theory]
    [InlineData(-1, 6, 0)]
    [InlineData(-1, 5, -1)]
    [InlineData(51, 5, 56)]
    [InlineData(51, 6, 51)]
    [InlineData(56, 1, 56)]
    [InlineData(-5, 6, -5)]
    public void A_token_opens_on_a_six_and_finishes_exactly(int place, int score, int expected)
    {
        Assert.Equal(expected, LudoRules.GetPlaceAfterMoveScore(place, score));
        // CanMove must be true exactly when the score changes the place, so both methods are held
        // to the same rows.
        Assert.Equal(expected != place, LudoRules.CanMove(place, score));
    }

    [Fact]
    public void The_score_search_agrees_with_trying_every_order()
    {
        // The fixed seed gives the same 5000 rounds in every run, so a failure can be repeated.
        var random = new Random(1);
        // Mostly places in the yard or near the end, where a single score decides whether a token
        // can still move.
        int[] interesting = [-5, -1, -1, 0, 38, 44, 47, 49, 50, 51, 53, 54, 55, 56];
        for (var round = 0; round < 5000; round++)
        {
            var places = random.GetItems<int>(interesting, 4);
            // One to five scores, as the upper bound is exclusive. Listing the six three times
            // makes it 3 of 8 draws, so that yards are opened often enough.
            List<int> scores = [.. random.GetItems<int>([1, 2, 3, 4, 5, 6, 6, 6], random.Next(1, 6))];
            Assert.True(
                TryEveryOrder(places, scores) == LudoRules.CanUseAll(places, scores),
                $"places {string.Join(' ', places)}, scores {string.Join(' ', scores)}");
        }
        // No scores at all count as not usable, whereas the search below takes an empty list as
        // success. The rounds above have at least one score, so they never meet this difference.
        Assert.False(LudoRules.CanUseAll([0, 0, 0, 0], []));

        // Plays each distinct score with each token that can move by it, then goes on with the new
        // places and the remaining scores. It succeeds once no score is left.
        static bool TryEveryOrder(int[] places, List<int> scores) => scores.Count == 0 || scores.Distinct().Any(score =>
            Enumerable.Range(0, 4).Any(token => LudoRules.CanMove(places[token], score) && TryEveryOrder(
                [.. places.Select((place, i) => i == token ? LudoRules.GetPlaceAfterMoveScore(place, score) : place)],
                PendingScores.Without(scores, score))));
    }

    [Fact]
    public void A_turns_scores_read_as_text_and_are_kept_as_they_were_rolled()
    {
        // Covers the empty list, values that no die shows, and lists longer than three.
        int[][] samples = [[], [7], [0, 3], [6, 6, 6, 6], [6, 6, 6, 6, 2], [3, 7, 1], [-1]];
        // Dropping the leading zeros turns 0, 0, 4 into a list of one and 0, 3, 4 into a list of
        // two. An inner zero stays, so 2, 0, 5 is a case that is not all dice values.
        var shortOnes = from a in Enumerable.Range(0, 7) from b in Enumerable.Range(0, 7) from c in Enumerable.Range(1, 6)
                        select new[] { a, b, c }.SkipWhile(value => value == 0).ToArray();
        foreach (var scores in samples.Concat(shortOnes))
        {
            Assert.Equal(string.Join(',', scores), PendingScores.Format(scores));
            Assert.Equal(string.Join(',', scores), PendingScores.Format(scores.ToList()));
            Assert.Equal(string.Join(',', scores), PendingScores.Format(scores.Select(score => score)));

            // Up to three dice values share one list that cannot be changed; anything else is kept as it is.
            var shared = PendingScores.Shared(scores.ToList());
            Assert.Equal(scores, shared);
            // The empty list qualifies as well, because All is true for it.
            var isDice = scores.Length <= 3 && scores.All(score => score is >= 1 and <= 6);
            // Both calls get a fresh copy, so the same reference can come back only if the list is
            // a shared one.
            Assert.Equal(isDice, ReferenceEquals(shared, PendingScores.Shared([.. scores])));
            Assert.Equal(isDice, shared is not ICollection<int> { IsReadOnly: false });
        }
    }

    /// <summary>
    /// Sixes take the token on 4 eight times, to 52, and the one on 41 twice, to 53, which makes
    /// ten. Four tokens in the yard use ten each, one to open and nine to reach 54, so the 41st is
    /// left over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 41, 56, 56 }, 10, true)]
    [InlineData(new[] { 4, 41, 56, 56 }, 11, false)]
    [InlineData(new[] { -1, -1, -1, -1 }, 41, false)]
    public void A_long_run_of_sixes_is_answered(int[] places, int sixes, bool expected) =>
        Assert.Equal(expected, LudoRules.CanUseAll(places, [.. Enumerable.Repeat(6, sixes)]));

    /// <summary>
    /// Box 1 starts 13 squares after box 0, so its place 7 is square 20, and its 42 is 55 - 52 = 3.
    /// Two tokens protect each other, and square 21 is protected by itself. Place 53 would come out
    /// at 14, but it lies on the seat's own last stretch, where nobody else lands.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 7, -1 }, true)]
    [InlineData(20, new[] { 7, 7 }, false)]
    [InlineData(21, new[] { 8, -1 }, false)]
    [InlineData(3, new[] { 42, 55 }, true)]
    [InlineData(14, new[] { 53, -1 }, false)]
    public void Only_a_lone_token_on_an_open_square_is_captured(int landing, int[] opponent, bool expected) =>
        Assert.Equal(expected, LudoRules.Victims(0, landing, [new(0, [landing]), new(1, opponent)]).Any());

    /// <summary>
    /// In box 0's numbering, the hunter of the first row is on 14, six behind 20. It is no danger
    /// when it is ahead, when the token stands on the protected 21, or from 26 squares away. The
    /// last two rows put the token on 51 and 50: a hunter of box 0 leaves the common track after
    /// 50, so it can reach only the second.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 1, 1, 75)]
    [InlineData(0, 20, 1, 8, 0)]
    [InlineData(0, 21, 1, 1, 0)]
    [InlineData(0, 40, 1, 1, 0)]
    [InlineData(1, 38, 0, 49, 0)]
    [InlineData(1, 37, 0, 44, 75)]
    public void Danger_comes_from_tokens_close_behind(int box, int place, int hunterBox, int hunterPlace, float expected) =>
        Assert.Equal(expected, LudoRules.GetKilledProbability(box, place, 24, [new(hunterBox, [hunterPlace, -1])]), 0.01f);

    [Fact]
    public void Tokens_share_a_cell_exactly_when_their_standard_squares_are_equal()
    {
        var cells = from box in Enumerable.Range(0, 4)
                    from place in Enumerable.Range(0, 51)
                    select (Square: LudoRules.PlaceToStandard(box, place), Position: BoardPositions.GetBoxPosition(box, place));
        // The 4 * 51 entries fall on 52 cells. As many distinct pairs as distinct positions means
        // that no position belongs to two squares.
        Assert.Equal(52, cells.Distinct().Count());
        Assert.Equal(52, cells.DistinctBy(cell => cell.Position).Count());
    }

    [Theory]
    [InlineData(0, 2, 6)]
    [InlineData(1, 1, 5)]
    [InlineData(2, 0, 6)]
    [InlineData(3, 1, 7)]
    public void Each_seat_walks_cell_by_cell_to_its_side_of_the_centre(int box, int x, int y)
    {
        var path = Enumerable.Range(0, 57).Select(place => BoardPositions.GetBoxPosition(box, place)).ToList();
        // A straight step is one cell wide and a diagonal one about 1.414, so these bounds admit a
        // step to a neighbouring cell and no jump or standstill.
        Assert.All(path.Zip(path.Skip(1), Vector2.Distance), step => Assert.InRange(step / BoardPositions.BoxWidth, 0.99, 1.42));
        var end = BoardPositions.BoardCommonPathStartPosition + new Vector2(x, y) * BoardPositions.BoxWidth;
        Assert.InRange(Vector2.Distance(end, path[^1]), 0, 0.001);
    }

    /// <summary>
    /// A room key may have ten characters but not eleven. A player key can be well formed without
    /// being writable, as 1-n is.
    /// </summary>
    [Theory]
    [InlineData("32", true, false, false)]
    [InlineData("abcdefghij", true, false, false)]
    [InlineData("abcdefghijk", false, false, false)]
    [InlineData("a_b", false, false, false)]
    [InlineData("a\n", false, false, false)]
    [InlineData("", false, false, false)]
    [InlineData("12-nn", false, true, true)]
    [InlineData("1-n", false, true, false)]
    [InlineData("1-a\n", false, false, false)]
    [InlineData("123-a", false, false, false)]
    public void Keys_follow_their_rules(string key, bool isRoomKey, bool isPlayerKey, bool isWritable) => Assert.Equal(
        (isRoomKey, isPlayerKey, isWritable),
        (KeyRules.IsRoomKey(key), KeyRules.IsPlayerKey(key), KeyRules.IsWritablePlayerKey(key)));
}
