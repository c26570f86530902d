/*
 * Builds the game configuration that applies when nothing is set: entries, prizes, bots, wallet
 * limits and invite rewards. For makes it for one product, which only decides the address of the
 * bots' pictures, and Value holds the result for the default product. Two and Four work out a
 * table's prizes from its entry, so a changed entry moves its prizes with it.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Settings;

/// <summary>The remote configuration of a server on which nothing is set.</summary>
static class DefaultConfig
{
    public static GameConfig Value { get; } = For(new ProductSettings());

    public static GameConfig For(ProductSettings product) => new(
        IsPk: true,
        NewUserReward: true,
        Versions: new() { updated = ProductSettings.AppVersion, updateFixesMessage = "Fixes and improvements." },
        RewardedAd: new(coin: new(rewardQuantity: 25, breakTimeInSec: 300), diamond: new(rewardQuantity: 1, breakTimeInSec: 900)),
        MatchCost: new(
            coin: new(
                p2: new(Two(10, 1), Two(50, 1), Two(100, 3), Two(250, 8), Two(500, 12)),
                p4: new(Four(10, 1), Four(50, 6), Four(100, 8), Four(250, 12), Four(500, 16))),
            diamond: new(
                p2: new(Two(5, 1), Two(20, 1), Two(50, 3), Two(100, 8), Two(500, 12)),
                p4: new(Four(5, 1), Four(20, 6), Four(50, 8), Four(100, 12), Four(500, 16)))),
        Bots: new()
        {
            isAvailable = true,
            picsURL = product.WebAddress($"{Routes.BotPictures}/gender/xxxxx.svg"),
            boyPicsLength = 100,
            girlPicsLength = 100,
            totalTimer = 60,
            minBotWait = 3,
            maxBotWait = 6,
        },
        TopUp: new() { isEnableEp = true, minAmountEp = 50, maxAmountEp = 10_000, message = "The wallet is closed for now." },
        Withdrawal: new() { isEnableEp = true, minAmountEp = 100, message = "Withdrawals are closed for now." },
        Invite: new(inviter: new(buy: 5, sell: 2), invited: new(coin: 100, diamond: 20)));

    // The house keeps a tenth of the entries at either size of table.
    static MatchCost Two(int entry, int unlock) => new(entry, unlock, [entry * 18 / 10]);

    /// <summary>
    /// Multiplying before dividing keeps the fraction: an entry of 5 pays 5 * 22 / 10 = 11, then 5,
    /// then 5 * 4 / 10 = 2, so 18 of the 20 paid in. Division rounds down, which never lifts the
    /// prizes above nine tenths.
    /// </summary>
    static MatchCost Four(int entry, int unlock) => new(entry, unlock, [entry * 22 / 10, entry, entry * 4 / 10]);
}
