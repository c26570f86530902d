/*
 * Checks how WeightedRoll turns a Position and a ScoreRules into weights for the six values, and
 * how OtherScore draws its own. Positions are written as text through Positions.Of, and the random
 * source is replaced by a function that returns a chosen number, so nothing is left to chance. A
 * ScoreRules object carries state from one roll to the next. Tests of a sequence therefore share
 * one object and depend on the order of their rolls.
 */
using System.Globalization;
using Kestrafin.Contracts.Rules;
using Kestrafin.Contracts.Intelligence;

namespace Kestrafin.Tests.Contracts;

public class WeightedRollTests
{
    /// <summary>
    /// The plain odds, when no strategy applies. Index 0 belongs to the value 1 and index 5 to the
    /// six.
    /// </summary>
    static readonly int[] Equal = [1, 1, 1, 1, 1, 1];
    /// <summary>
    /// Both tokens are in the yard and the others out of the match, so only a six can move.
    /// </summary>
    static readonly Position Locked = Positions.Of("-1 -1");

    /// <summary>
    /// A weight is a percentage times 1000. A locked seat gets 26.67 percent for the six, and the
    /// other values share the rest: 73.33 / 5 = 14.666. With an exposed target four ahead the 4
    /// gets 15 percent, which leaves 85 / 5 = 17 for each of the others.
    /// </summary>
    [Theory]
    [InlineData("locked in the yard", "-1 -1", "", "", "14666 14666 14666 14666 14666 26670")]
    [InlineData("locked, with a token too near home to move by four", "-1 53", "", "", "14666 14666 14666 14666 14666 26670")]
    [InlineData("a six in hand unlocks", "-1 -1", "", "6", "1 1 1 1 1 1")]
    [InlineData("a target on a star is safe", "30", "34 -1", "", "1 1 1 1 1 1")]
    [InlineData("an exposed target four ahead", "29", "33", "", "17000 17000 17000 15000 17000 17000")]
    [InlineData("a target out of range", "29", "35", "", "1 1 1 1 1 1")]
    [InlineData("the first token ahead decides, not the nearest", "29", "40 31", "", "1 1 1 1 1 1")]
    [InlineData("the last token may finish", "53 56", "", "", "1 1 1 1 1 1")]
    public void APersonsOddsFollowTheBoard(string because, string own, string opposite, string scores, string weights)
    {
        var roll = new WeightedRoll(Positions.Of(own, opposite, scores), Person());

        // The reason is part of both tuples only so that a failure shows which case it was.
        Assert.Equal((because, weights), (because, string.Join(' ', roll.WeightList)));
    }

    /// <summary>
    /// A percentage of -1 marks a value that the strategy leaves open, which then takes an equal
    /// part of the remainder. A 0 is a real setting and keeps the value from coming up.
    /// </summary>
    [Theory]
    [InlineData("-1 -1", false, "-1 -1 -1 -1 -1 26.67")]
    [InlineData("53 56", true, "-1 -1 0 -1 -1 -1")]
    [InlineData("53 56", false, "-1 -1 -1 -1 -1 -1")]
    public void AStrategySetsThePercentagesOfItsValuesAndTheRestShareWhatIsLeft(string own, bool botMustWin, string percentages)
    {
        var roll = new WeightedRoll(Positions.Of(own), Person(botMustWin));

        var shown = roll.CurrentPercentageArray.Select(percentage => percentage.ToString("0.##", CultureInfo.InvariantCulture));
        Assert.Equal(percentages, string.Join(' ', shown));
    }

    /// <summary>
    /// The blocked value is the one that ends on 56, with the scores in hand counted first: 45 and
    /// a pending 6 make 51, so a 5 would finish.
    /// </summary>
    [Theory]
    [InlineData("53 56", "", 3)]
    [InlineData("45", "6", 5)]
    [InlineData("50", "", 6)]
    public void AgainstABotThatMustWinTheFinishingValueNeverComes(string own, string scores, int blocked)
    {
        // By hand or under auto-play, and from a set's first roll, which is otherwise plain.
        ScoreRules[] sets =
        [
            Person(botMustWin: true),
            ScoreRules.ForPerson(2, anyGameBotMustWin: true, isAutoPlay: false),
            ScoreRules.ForPerson(4, anyGameBotMustWin: true, isAutoPlay: true),
        ];

        // The blocked value has no weight, and the other five share the whole: 100 / 5 = 20
        // percent, or 20000.
        Assert.All(sets, rules => Assert.Equal(
            Enumerable.Range(1, 6).Select(score => score == blocked ? 0 : 20000),
            new WeightedRoll(Positions.Of(own, scores: scores), rules).WeightList));
    }

    /// <summary>
    /// The weights add up to 25, or to 19 when the 3 is blocked. Blocking the six changes nothing,
    /// as it has no weight anyway.
    /// </summary>
    [Theory]
    [InlineData(null, "8 7 6 2 2 0")]
    [InlineData(3, "8 7 0 2 2 0")]
    [InlineData(6, "8 7 6 2 2 0")]
    public void AnotherPersonsAutoPlayRollsLowAndNeverTheBlockedValue(int? blocked, string chances)
    {
        var total = 0;
        // This draw only finds out the range. It notes and returns the highest number allowed, so
        // total ends up one below the number of draws, and the loop adds the one again.
        OtherScore.Draw((_, upTo) => total = upTo - 1, blocked);

        // Each value comes up for as many of the draws as its weight.
        var counts = new int[6];
        for (var drawn = 0; drawn < total + 1; drawn++)
            counts[OtherScore.Draw((_, _) => drawn, blocked) - 1]++;

        Assert.Equal(chances, string.Join(' ', counts));
    }

    // One step of the leader is worth 1.613 of the gap.
    [Theory]
    [InlineData(9, "1 1 1 1 1 1")]
    [InlineData(12, "1 1 1 1 1 1")]
    [InlineData(19, "11211 17757 17757 17757 17757 17757")]
    [InlineData(31, "7000 9417 20895 20895 20895 20895")]
    [InlineData(37, "7000 7000 14408 23863 23863 23863")]
    [InlineData(50, "7000 7000 7000 11211 33894 33894")]
    [InlineData(56, "7000 7000 7000 7000 13238 58761")]
    public void TheFartherASeatTrailsTheRarerItsSmallValues(int leaderPlace, string weights)
    {
        // The leader is given by its place on its own path, not by a square of box 0 as
        // Positions.Of would take it. The capture rules out help towards capturing, so that only
        // the gap shapes the weights.
        var position = Positions.Of("0") with { Opponents = [new SeatTokens(2, [leaderPlace])], Captures = 1 };

        var actual = new WeightedRoll(position, Person()).WeightList;

        // One unit of tolerance on either side absorbs the rounding of the weights.
        Assert.All(Positions.Numbers(weights).Zip(actual), pair => Assert.InRange(pair.Second, pair.First - 1, pair.First + 1));
    }

    /// <summary>
    /// One value gets a percentage of its own and the others share the rest. A target six ahead
    /// gives the winning bot's six 12 percent, so the others have 88 / 5 = 17.6, shown as 17.
    /// </summary>
    [Theory]
    [InlineData(true, "52 -1", "", "14 14 14 14 14 29")]
    [InlineData(true, "29", "35", "17 17 17 17 17 12")]
    [InlineData(false, "-1 -1", "", "15 15 15 15 15 23")]
    [InlineData(false, "29", "33", "18 18 18 8 18 18")]
    [InlineData(false, "53 56", "", "20 20 0 20 20 20")]
    public void ABotsOddsFollowWhetherItIsToWin(bool wins, string own, string opposite, string percents)
    {
        var rules = SwitchedOn(wins ? ScoreRules.ForWinningBot() : ScoreRules.ForLosingBot());

        var weights = new WeightedRoll(Positions.Of(own, opposite), rules).WeightList;

        // The integer division cuts the decimals off, so the figures of a row need not add up to
        // 100.
        Assert.Equal(percents, string.Join(' ', weights.Select(weight => weight / 1000)));
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(4, 3)]
    public void TheFirstRollsArePlain(int seats, int plainRolls)
    {
        var rules = ScoreRules.ForPerson(seats, anyGameBotMustWin: false, isAutoPlay: false);

        // Making a WeightedRoll already counts as a roll, as nothing is drawn here. ToList makes
        // the six once and in order. The locked position is one whose odds differ from the plain
        // ones as soon as strategies apply.
        var rolls = Enumerable.Range(0, 6).Select(_ => new WeightedRoll(Locked, rules).WeightList.SequenceEqual(Equal)).ToList();

        Assert.Equal(Enumerable.Range(0, 6).Select(roll => roll < plainRolls), rolls);
    }

    [Fact]
    public void ALockedSeatsSixGrowsUntilItComes()
    {
        var rules = Person();

        // Each miss adds ten points to the six, and the third roll, at 46670, brings it. Roll
        // returns the weights from before its draw, so the reset shows only in the fourth.
        Assert.Equal([26670, 36670, 46670, 26670], new[] { 1, 5, 6, 1 }.Select(score => Roll(Locked, rules, score)[5]));
    }

    [Fact]
    public void ASixFavouredForATargetSevenAheadIsResetWhenItComes()
    {
        var (position, rules) = (Positions.Of("29", "36"), SwitchedOn(ScoreRules.ForWinningBot()));

        // A target seven ahead is out of reach of one roll, but a six brings the token right
        // behind it. The miss doubles the weight, and the six that follows sets it back.
        Assert.Equal([12000, 24000, 12000], new[] { 2, 6, 1 }.Select(score => Roll(position, rules, score)[5]));
    }

    /// <summary>
    /// The same position without a capture favours certain values, as the row with the exposed
    /// target above shows.
    /// </summary>
    [Fact]
    public void ASeatThatHasCapturedIsHelpedToNoMore() =>
        Assert.Equal(Equal, new WeightedRoll(Positions.Of("29", "33") with { Captures = 1 }, Person()).WeightList);

    [Fact]
    public void ARunOfSixesEndsOnlyUnderAStrategy()
    {
        var (free, rules) = (Positions.Of("10"), Person());
        // Sixes in a row are counted in the rules, so the run is built up with the same object
        // that the assertions use.
        for (var six = 0; six < rules.SixCountContinuousLimit; six++)
            Roll(free, rules, 6);

        // The six keeps a weight of 1, so it becomes very rare but not impossible. Neither of
        // these two rolls is drawn, so both see the same run of sixes.
        Assert.Equal(1, new WeightedRoll(Locked, rules).WeightList[5]);
        Assert.Equal(Equal, new WeightedRoll(free, rules).WeightList);
    }

    /// <summary>
    /// Square 5 is place 31 on the opponent's own path, so the seat on 0 trails far enough for
    /// RunFast. A six in hand leaves the locked seat with equal weights.
    /// </summary>
    [Theory]
    [InlineData("-1 -1", "", "6", "box: 0 Strategy: EqualWeightage")]
    [InlineData("0", "5", "", "box: 0 Trying Strategy: RunFast|box: 0 Strategy: RunFast Activated Step: 3")]
    public void TheGameLogsHowTheOddsWereChosen(string own, string opposite, string scores, string lines)
    {
        var roll = new WeightedRoll(Positions.Of(own, opposite, scores) with { Captures = 1 }, Person());

        Assert.Equal(lines.Split('|'), roll.LogLines);
    }

    static ScoreRules Person(bool botMustWin = false) => SwitchedOn(ScoreRules.ForPerson(2, botMustWin, isAutoPlay: false));

    static ScoreRules SwitchedOn(ScoreRules rules)
    {
        // Lets the strategies apply from the first roll on. Without it a person's set begins with
        // a few plain rolls, and the tests would see equal weights.
        rules.Data.IsScoreBotAvailable = true;
        return rules;
    }

    /// <summary>Lets the score come up, and returns the weights it was drawn with.</summary>
    static int[] Roll(Position position, ScoreRules rules, int score)
    {
        var roll = new WeightedRoll(position, rules);
        // The sum of the weights before a score is the first number that belongs to it: with equal
        // weights, a 3 is drawn by 1 + 1 = 2. The score must have a weight above zero, or the draw
        // would fall to a later value.
        Assert.Equal(score, roll.Draw((_, _) => roll.WeightList[..(score - 1)].Sum()));
        return roll.WeightList;
    }
}
