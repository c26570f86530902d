/*
 * Checks that RoomLedger books each match entry once, whether it ends in a result, a refund or a
 * restart. A test takes an entry through Enter or TakeHouseEntry, closes it, often twice, and
 * compares the stored player, the house's takings and the number of open entries. Guests start
 * with 1000 coins, so the expected balances are that sum less the fee plus any prize.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Tests.Server;

public class RoomLedgerTests : BackendRig
{
    /// <summary>
    /// Each read builds new Components, so two calls in a row share only the store, the outbox and
    /// the clock. A second Settle can therefore recognise a closed entry only by what was stored.
    /// </summary>
    RoomLedger Ledger => new Components(new() { Store = Store, Outbox = Outbox, Time = Clock }).RoomLedger;

    [Theory]
    [InlineData("2C1", PlayerState.Won1, 1008, 200, 1, 3)]
    [InlineData("2C2", PlayerState.Lost, 950, 80, 0, 3)]
    [InlineData("4C1", PlayerState.Won1, 1012, 250, 1, 3)]
    [InlineData("4C1", PlayerState.Won2, 1000, 200, 1, 3)]
    [InlineData("4C1", PlayerState.Won3, 994, 150, 1, 3)]
    [InlineData("4C1", PlayerState.Left, 990, 50, 0, 0)]
    public void AResultIsBookedOnceAsTheMirrorBooksIt(
        string lobby, PlayerState state, int coins, int experience, int won, int kills)
    {
        var sana = NewGuest();
        var entry = Enter(sana, lobby, out _)!.Value;
        // Three captures are reported whatever the state, yet a seat that left is expected to be
        // booked with none.
        SeatResult[] results = [new(entry, state, Captures: 3)];

        Ledger.Settle("match", results);
        Ledger.Settle("match", results);
        Ledger.Refund(entry, hadJoined: true);

        var (player, matches) = (Stored(sana), Stored(sana).Analytics.Matches[lobby]);
        Assert.Equal((coins, experience, 1, won, kills),
            (player.Coins, player.ExperiencePoints, matches.Played, matches.Won1, player.Analytics.CoinMatches.TokenKillCount));
    }

    /// <summary>
    /// The fee comes back either way, and no match counts as played. Someone who had joined still
    /// keeps 50 experience, and the 10 coins returned count towards TotalCoins.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 1010)]
    [InlineData(false, 0, 1000)]
    public void ARefundKeepsWhatTheMirrorKeeps(bool hadJoined, int experience, int earned)
    {
        var sana = NewGuest();
        Ledger.Refund(Enter(sana, "2C1", out _)!.Value, hadJoined);

        var player = Stored(sana);
        Assert.Equal((1000, 0, experience, earned),
            (player.Coins, player.Analytics.Matches["2C1"].Played, player.ExperiencePoints, player.Analytics.TotalCoins));
    }

    [Theory]
    [InlineData("2D1", "Low Diamonds!")]
    [InlineData("4C2", "This table opens at level 6.")]
    public void ARefusedEntryCostsNothing(string lobby, string reason)
    {
        var sana = NewGuest();
        var before = Stored(sana).ToJson();

        Assert.Null(Enter(sana, lobby, out var refusal));
        // Comparing the whole player as JSON catches any change, not just one to the balance.
        Assert.Equal((reason, before, 0), (refusal, Stored(sana).ToJson(), Backend.Inspect.OpenEntries));
    }

    [Fact]
    public void ARestartReturnsTheFeeThatWasPaidOnce()
    {
        var sana = NewGuest();
        Backend.Inspect.SetBalance(sana.Uid, CurrencyType.Diamonds, 5);
        Enter(sana, "2D1", out _);
        Assert.Equal(0, Stored(sana).Pkr);

        // The first restart runs with the match costs cleared, so the 5 diamonds must come from
        // what the entry recorded and not from the current price list. The second must not pay
        // them again.
        Restart(settings => settings with { Config = settings.Config with { MatchCost = default } });
        Restart(settings => settings);
        Assert.Equal((5, 0), (Stored(sana).Pkr, Backend.Inspect.OpenEntries));
    }

    [Theory]
    [InlineData(PlayerState.Won1)]
    [InlineData(PlayerState.Lost)]
    public void TheHouseFundsABotsSeatAndTakesItsPrizeSoThatPrizesNeverExceedEntries(PlayerState bot)
    {
        var sana = NewGuest();
        var person = Enter(sana, "2C1", out _)!.Value;
        var fee = 1000 - Stored(sana).Coins;
        Assert.True(LobbyType.TryParse("2C1", out var lobby));
        var house = Ledger.TakeHouseEntry(lobby)!.Value;

        var personsState = bot == PlayerState.Won1 ? PlayerState.Lost : PlayerState.Won1;
        Ledger.Settle("match", [new(person, personsState, 0), new(house, bot, 0)]);
        Ledger.Settle("match", [new(house, bot, 0)]);

        // Between them the two seats paid two entries and took one prize.
        var (personGained, houseGained) = (Stored(sana).Coins - 1000, Backend.Inspect.HouseTakings(CurrencyType.Coins));
        // Each gain already has one fee taken off, so adding both fees back leaves the prize. With
        // a fee of 10 and gains of 8 and -10, it is 8 - 10 + 20 = 18, within the 20 paid in.
        var prize = personGained + houseGained + 2 * fee;
        Assert.Equal(bot == PlayerState.Won1 ? (-fee, prize - fee) : (prize - fee, -fee), (personGained, houseGained));
        Assert.InRange(prize, 1, 2 * fee);
        Assert.Equal(0, Backend.Inspect.OpenEntries);
    }

    [Fact]
    public void ARestartReturnsAnOpenHouseEntryOnce()
    {
        Assert.True(LobbyType.TryParse("2C1", out var lobby));
        Ledger.TakeHouseEntry(lobby);
        // An open house entry shows as negative takings, which the first restart must bring back
        // to zero and the second must leave there.
        Assert.True(Backend.Inspect.HouseTakings(CurrencyType.Coins) < 0);

        Restart(settings => settings);
        Restart(settings => settings);
        Assert.Equal((0, 0), (Backend.Inspect.HouseTakings(CurrencyType.Coins), Backend.Inspect.OpenEntries));
    }

    /// <summary>
    /// Gives the entry's id, or null with the reason in refusal when the ledger turns the player
    /// away.
    /// </summary>
    long? Enter(AuthUser user, string lobby, out string refusal)
    {
        Assert.True(LobbyType.TryParse(lobby, out var type));
        return Ledger.TakeEntry(user.Uid, type, out refusal);
    }
}
