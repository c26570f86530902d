/*
 * Draws a bot's name, flag, avatar and match statistics from one Random that is seeded per
 * profile. The public Get adds the app version and a short id, which do not come from the seed, to
 * what the second Get draws. Create makes the draws one after another, and each depends on how
 * many came before it, so adding, removing or reordering a draw changes the profiles of existing
 * seeds. Clients agree only if the seed, the currency type and the bot settings are the same.
 */
using System.Globalization;
using Kestrafin.Common.Chance;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using BotSettings = Kestrafin.Contracts.Config.Bots;

namespace Kestrafin.Match.Bots;

/// <summary>Makes a bot's public profile from its seed, by draws in a fixed order so that every client shows the same.</summary>
public sealed class BotSharedDocCreator
{
    const int HomeFlag = 135;
    const int SecondFlag = 81;

    static readonly BotData Names = new();
    static readonly int[] MaleAvatars = [3, 7, 8, 17, 21, 22, 23, 26, 28, 30, 34, 38, 45, 46];
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below MaleAvatars, which
    /// would otherwise still be null here. It holds the 32 numbers from 1 to 46 that are not among
    /// the 14 male ones.
    /// </summary>
    static readonly int[] FemaleAvatars = [.. Enumerable.Range(1, 46).Except(MaleAvatars)];

    readonly Random _random;

    BotSharedDocCreator(int seed) => _random = new Random(seed);

    public static UserSharedDocument Get(int seed, CurrencyType currencyType)
    {
        var document = Get(seed, currencyType, FirebaseManager.ConfigHandler!.Bots);
        document.UpdatedByVersion = Device.Current.AppVersion;
        document.SUid = GlobalManager.GenerateShortUid();
        return document;
    }

    /// <summary>The part of the profile that follows from the seed.</summary>
    public static UserSharedDocument Get(int seed, CurrencyType currencyType, BotSettings settings) =>
        new BotSharedDocCreator(seed).Create(currencyType == CurrencyType.Diamonds, settings);

    UserSharedDocument Create(bool isDiamondMatch, BotSettings settings)
    {
        // A diamond match short-circuits the weighted draw, so the same seed continues with
        // different draws in a coin match.
        var flag = isDiamondMatch || FirstOf(75, 25) ? HomeFlag : SecondFlag;
        var isFemale = FirstOf(70, 30);
        var name = OneOf((flag, isFemale) switch
        {
            (HomeFlag, true) => Names.PkNamesFemale,
            (HomeFlag, false) => Names.PkNamesMale,
            (_, true) => Names.InNamesFemale,
            (_, false) => Names.InNamesMale,
        });
        var avatar = FirstOf(40, 60) ? BuiltInAvatar(isFemale) : PictureAddress(isFemale, settings);

        var totalCoins = _random.Next(7000, 20000);
        // A coin match makes no draw here; its zero total then gives zero played matches, kills
        // and balance in the cash figures.
        var totalDiamonds = isDiamondMatch ? _random.Next(100, 9900) : 0;
        var coin = DrawCareer(totalCoins);
        var cash = DrawCareer(totalDiamonds);
        // Initialisers run in the order they are written, so the draws for Coins, Pkr and
        // ExperiencePoints depend on these lines keeping their order.
        return new UserSharedDocument
        {
            DisplayName = name,
            Flag = flag,
            AvatarURL = avatar,
            Analytics = new Analytics
            {
                TotalCoins = totalCoins,
                TotalDiamonds = totalDiamonds,
                CoinMatches = new MatchStats { TokenKillCount = coin.Kills },
                CashMatches = new MatchStats { TokenKillCount = cash.Kills },
                Matches = new() { ["2C1"] = coin.Matches, ["2D1"] = cash.Matches },
            },
            Coins = DrawBalance(totalCoins, coin.WinPercentage),
            Pkr = DrawBalance(totalDiamonds, cash.WinPercentage),
            ExperiencePoints = _random.Next(30, 50) * (cash.Played + coin.Played),
        };
    }

    /// <summary>
    /// The lists count from 1 and the stored value from 0, so avatar 3 is written as "2" and the
    /// values run from "0" to "45".
    /// </summary>
    string BuiltInAvatar(bool isFemale) => Decimal(OneOf(isFemale ? FemaleAvatars : MaleAvatars) - 1);

    /// <summary>
    /// The upper bound of Next is exclusive, hence the added 1: a length of 50 gives picture
    /// numbers 1 to 50.
    /// </summary>
    string PictureAddress(bool isFemale, BotSettings settings) => settings.picsURL
        .Replace("gender", isFemale ? "girls" : "boys")
        .Replace("xxxxx", Decimal(_random.Next(1, (isFemale ? settings.girlPicsLength : settings.boyPicsLength) + 1)));

    Career DrawCareer(int totalEarned)
    {
        // Matches played lie around a tenth of the earnings: 7000 gives 650 to 749. Small totals
        // can draw below zero, as 100 gives -40 to 59, and are raised to 0.
        var played = totalEarned < 10 ? 0 : Math.Max(_random.Next(totalEarned / 10 - 50, totalEarned / 10 + 50), 0);
        var winPercentage = Between(40, 85);
        return new Career(played, winPercentage, Kills: (int)(Between(1.7f, 2.3f) * played));
    }

    int DrawBalance(int totalEarned, float winPercentage)
    {
        // The balance lies within about a tenth of the won share: 10000 earned at 60 percent gives
        // a middle of 6000, a spread of 600 and a result of 5400 to 6599. A zero total gives
        // Next(0, 0), which is 0.
        var middle = (int)(totalEarned / 100f * winPercentage);
        var spread = (int)(middle / 100f * 10);
        return _random.Next(middle - spread, middle + spread);
    }

    bool FirstOf(params int[] weights) => RandomWeightage.SelectIndexByWeightage(weights, _random.Next) == 0;

    T OneOf<T>(T[] items) => items[_random.Next(0, items.Length)];

    float Between(float from, float to) => from + _random.NextSingle() * (to - from);

    static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);

    readonly record struct Career(int Played, float WinPercentage, int Kills)
    {
        /// <summary>
        /// Wins are the percentage of matches played, cut to a whole number: 700 played at 60
        /// percent gives 420.
        /// </summary>
        public MatchAnalytics Matches => new() { Played = Played, Won1 = (int)(WinPercentage * (Played / 100f)) };
    }
}
