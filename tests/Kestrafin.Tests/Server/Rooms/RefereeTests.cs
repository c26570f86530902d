/*
 * Tests the referee from both sides: Judge takes one write and gives the play it makes, or null,
 * while LegalPlays lists what a position allows. The first theory feeds Judge hand-written writes,
 * and the second feeds it each listed play and expects the same play back. ReadPosition and
 * ReadSeat turn the short texts of the cases into positions, and Describe turns plays into texts
 * that can be compared.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Rooms.Refereeing;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>
/// In the writes, key 10 is the first token of seat 1, 11 its second and 20 the first of seat 2. A
/// token waits at -1 and is home at 56. With j/s at 0 a die is rolled and added to j/c; at 1 a die
/// is spent and taken out of it.
/// </summary>
public class RefereeTests
{
    // A position is "turn: number state scores" and the seats' places, with a result or "expired" after an equals sign.
    [Theory]
    [InlineData("1 0", "-1|-1", "{'j/c':'6','j/s':0}", true)]
    [InlineData("1 0 6", "-1|-1", "{'j/c':'6,3','j/s':1}", true)]
    [InlineData("1 0", "54|-1", "{'j/c':'6','j/s':1}", true)]
    [InlineData("1 0", "54|-1", "{'j/c':'6','j/s':0}", false)]
    [InlineData("1 0", "-1|-1", "{'j/c':'3','j/s':0}", false)]
    [InlineData("1 0", "-1|-1", "{'j/c':'7','j/s':1}", false)]
    [InlineData("1 0", "-1|-1", "{'j/c':'6,6','j/s':0}", false)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'3,3','j/s':1}", false)]
    [InlineData("1 1 6,6,3", "-1|-1", "{'j/c':'6,3','10':0}", true)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'','10':7}", true)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'','10':8}", false)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'3','10':7}", false)]
    [InlineData("1 0", "-1|-1", "{'j/c':'6','j/s':0,'j/n':1}", false)]
    [InlineData("1 0 3", "4|-1", "{'j/c':'1,6','j/s':0}", false)]
    [InlineData("1 1 6,3", "4 4|-1 -1", "{'j/c':'','10':13,'11':13}", false)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'','14':7}", false)]
    [InlineData("1 1 3", "4|-1", "{'j/c':'','10':7,'j/s':0}", false)]
    [InlineData("1 1 3", "4|4", "{'j/c':'','20':7}", false)]
    [InlineData("1 1 6", "4|-1", "{'j/c':'','11':0}", false)]
    [InlineData("1 1 6,2", "54|-1", "{'j/c':'6','10':56,'o/1':1}", false)]
    [InlineData("1 1 2,5", "28|4", "{'j/c':'5','10':30,'20':-1,'j/s':0}", true)]
    [InlineData("1 1 2", "28|4", "{'j/c':'','10':30}", false)]
    [InlineData("1 1 2", "28|4 4", "{'j/c':'','10':30,'20':-1,'j/s':0}", false)]
    [InlineData("1 1 2", "28|17|4|-1", "{'j/c':'','10':30,'20':-1,'j/s':0}", true)]
    [InlineData("1 1 2", "28|17|4|-1", "{'j/c':'','10':30,'30':-1,'j/s':0}", true)]
    [InlineData("1 1 2", "28|17|4|-1", "{'j/c':'','10':30,'20':-1,'30':-1,'j/s':0}", false)]
    [InlineData("1 1 2", "28|17=Left|-1|-1", "{'j/c':'','10':30}", true)]
    [InlineData("1 1 2", "54 3|-1 -1", "{'j/c':'','10':56,'j/s':0}", true)]
    [InlineData("1 1 2", "54 3|-1 -1", "{'j/c':'','10':56,'o/1':1}", false)]
    [InlineData("1 1 2", "54|56=Won1|-1|-1", "{'j/c':'','10':56,'o/1':2}", true)]
    [InlineData("1 1 2", "54|56=Won1|-1|-1", "{'j/c':'','10':56,'o/1':1}", false)]
    [InlineData("1 0", "54|-1", "{'o/1':1}", false)]
    [InlineData("1 1 3", "-1|-1", "{'j/n':2,'j/s':0,'j/c':''}", true)]
    [InlineData("1 1 3", "4|-1", "{'j/n':2,'j/s':0,'j/c':''}", false)]
    [InlineData("1 0", "-1|-1", "{'j/n':2,'j/s':0,'j/c':''}", false)]
    [InlineData("1 1", "4|-1|-1|-1", "{'j/n':3,'j/s':0,'j/c':''}", false)]
    [InlineData("4 1", "56=Won1|-1=expired|-1|4", "{'j/n':3,'j/s':0,'j/c':''}", true)]
    public void Only_what_the_rules_allow_is_a_play(string turn, string seats, string write, bool isLegal)
    {
        // A capture has to be written, and for one token only. In the case of four seats, 28 + 2 =
        // 30 is the square of seat 2 on 17 and of seat 3 on 4, as seats start 13 apart: taking
        // either is legal, taking both or neither is not. Two tokens of one seat on the square
        // cannot be taken.
        Assert.Equal(isLegal, Referee.Judge(ReadPosition(turn, seats), (Dictionary<string, object?>)Guest.Json(write)!) is not null);
    }

    // A write is judged against the one play that it can be, apart from the list of plays: both must agree.
    [Theory]
    [InlineData("-", "-1|-1", 1)]
    [InlineData("1 0", "-1|-1", 6)]
    [InlineData("1 0 6,6", "54 3|-1 -1", 6)]
    [InlineData("1 1 6,6,3", "-1 4|-1", 3)]
    [InlineData("1 1 2,5", "28|4", 2)]
    [InlineData("1 1 2", "28|17|4|-1", 2)]
    [InlineData("1 1 2", "28|17=Left|-1|-1", 1)]
    [InlineData("1 1 2", "54 3|-1 -1", 2)]
    [InlineData("1 1 2", "54|56=Won1|-1|-1", 1)]
    [InlineData("1 1 3", "-1|-1", 1)]
    [InlineData("4 1", "56=Won1|-1=expired|-1|4", 1)]
    public void Every_legal_play_is_judged_to_be_itself(string turn, string seats, int plays)
    {
        var position = ReadPosition(turn, seats);

        var legal = Referee.LegalPlays(position).ToList();

        // Assert.All passes on an empty list, so the count is checked first. Equal dice count
        // once: with 6,6,3 and tokens on -1 and 4, a 6 moves either token and the 3 only the
        // second, which makes 3 plays.
        Assert.Equal(plays, legal.Count);
        // Goes through JSON and back, so Judge sees the play as a client would send it.
        Assert.All(legal, play => Assert.Equal(Describe(play), Describe(Referee.Judge(position, AsWritten(play)))));

        // A match keeps the next turn group for the whole turn, so it holds the shared list of its dice.
        Assert.All(legal, play => Assert.Same(PendingScores.Shared([.. play.Next.Scores]), play.Next.Scores));
    }

    /// <summary>
    /// Keys are sorted, so their order in a write makes no difference. A refusal becomes a word, so
    /// that a failing case shows it beside the expected play.
    /// </summary>
    static string Describe(Play? play) => play is null
        ? "refused"
        : $"{WireValue.ToJson(new SortedDictionary<string, object?>(play.Values, StringComparer.Ordinal))} then "
          + $"{play.Next.Number} {play.Next.State} [{string.Join(',', play.Next.Scores)}] {play.IsCapture} {play.Result}";

    // As the wire reads it: whole numbers come as longs.
    static Dictionary<string, object?> AsWritten(Play play) =>
        (Dictionary<string, object?>)WireValue.Parse(WireValue.ToJson(play.Values))!;

    /// <param name="turn">"number state scores", or "-" before the first turn.</param>
    static Position ReadPosition(string turn, string seats)
    {
        var group = turn.Split(' ');
        // A turn without scores, such as "1 0", has no third part, so the parser of pending scores
        // is given null.
        return new Position(
            turn == "-"
                ? null
                : new TurnGroup(int.Parse(group[0]), Enum.Parse<TurnState>(group[1]), PendingScores.Parse(group.ElementAtOrDefault(2))),
            [.. seats.Split('|').Select(ReadSeat)]);
    }

    static SeatPosition ReadSeat(string text, int index)
    {
        var parts = text.Split('=');
        // The result of TryParse is ignored on purpose: a seat without a suffix keeps the default
        // state.
        Enum.TryParse<PlayerState>(parts.ElementAtOrDefault(1), out var state);
        // Without an equals sign the last part is the list of places, which cannot read "expired".
        // Seats are numbered from 1, hence the added one.
        return new SeatPosition(index + 1, [.. parts[0].Split(' ').Select(int.Parse)], state, parts[^1] == "expired");
    }
}
