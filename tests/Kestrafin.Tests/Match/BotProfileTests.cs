/*
 * Checks the profiles made up for bots, which follow from a seed, a currency and the picture
 * settings. `Many` makes them for the seeds 0 to 999, so the counts and minimums below are the
 * same in every run.
 */
using System.Text.Json;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Match.Bots;
using Kestrafin.Services.Documents;

namespace Kestrafin.Tests.Match;

public class BotProfileTests
{
    /// <summary>
    /// In the address, "gender" becomes boys or girls and "xxxxx" a picture number. The two lengths
    /// differ, so that mixing them up would show in the numbers.
    /// </summary>
    static readonly Bots Settings = new() { picsURL = "https://pics/gender/xxxxx", boyPicsLength = 2, girlPicsLength = 3 };

    [Fact]
    public void TheNameListsHaveTheirFixedSizesAndNoNameTwice()
    {
        var names = new BotData();
        string[][] lists = [names.PkNamesFemale, names.PkNamesMale, names.InNamesFemale, names.InNamesMale];

        // A name that occurs twice in a list lowers its distinct count, so one comparison covers
        // both size and repeats.
        Assert.Equal([615, 310, 100, 248], lists.Select(list => list.Distinct().Count()));
    }

    [Fact]
    public void ASeedAlwaysGivesTheSameProfile()
    {
        static string Profile(int seed) =>
            JsonSerializer.Serialize(BotSharedDocCreator.Get(seed, CurrencyType.Diamonds, Settings));

        // Comparing the serialized text covers the nested values too, where comparing the
        // documents could compare mere references.
        Assert.Equal(Profile(7), Profile(7));
        Assert.NotEqual(Profile(7), Profile(8));
    }

    [Fact]
    public void CoinBotsComeFromBothRegionsWithMatchingNamesAndPicturesAndNoDiamonds()
    {
        var (bots, names) = (Many(CurrencyType.Coins), new BotData());
        string[] homeNames = [.. names.PkNamesFemale, .. names.PkNamesMale];
        string[] girlNames = [.. names.PkNamesFemale, .. names.InNamesFemale];
        // An address of one or two characters is not a photo and says nothing of boys or girls, so
        // those bots are left out.
        var withPhotos = bots.Where(bot => bot.AvatarURL.Length > 2).ToList();

        Assert.InRange(bots.Count(bot => bot.Flag == 81), 200, 300);
        // The comparison works both ways: flag 135 needs a name from the home lists, and any other
        // flag must not have one.
        Assert.All(bots, bot => Assert.Equal(bot.Flag == 135, homeNames.Contains(bot.DisplayName)));
        Assert.All(bots, bot => Assert.Equal((0, 0), (bot.Pkr, bot.Analytics!.Matches!["2D1"].Played)));
        Assert.All(withPhotos, bot => Assert.Equal(bot.AvatarURL.Contains("girls"), girlNames.Contains(bot.DisplayName)));
        // Numbers start at 1 and include the last, and a thousand bots are enough for all five
        // pictures to turn up.
        Assert.Equal(
            ["boys/1", "boys/2", "girls/1", "girls/2", "girls/3"],
            withPhotos.Select(bot => bot.AvatarURL["https://pics/".Length..]).Distinct().Order());
    }

    [Fact]
    public void ADiamondBotsMatchCountsAreNeverNegative()
    {
        var bots = Many(CurrencyType.Diamonds);

        Assert.All(bots, bot => Assert.Equal(135, bot.Flag));
        // A minimum of exactly 0 says two things: no count is negative, and some bot does reach
        // the lower end.
        Assert.Equal(0, bots.Min(bot => bot.Analytics!.Matches!["2D1"].Played));
        Assert.Equal(0, bots.Min(bot => bot.Analytics!.Matches!["2D1"].Won1));
        Assert.Equal(0, bots.Min(bot => bot.Analytics!.CashMatches!.TokenKillCount));
    }

    static List<UserSharedDocument> Many(CurrencyType currency) =>
        [.. Enumerable.Range(0, 1000).Select(seed => BotSharedDocCreator.Get(seed, currency, Settings))];
}
