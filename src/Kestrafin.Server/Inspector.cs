using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server;

/// <summary>Lets a simulation or a test read the stored state and arrange it. Nothing on the wire leads here.</summary>
public sealed class Inspector
{
    readonly Store _store;
    readonly PlayerStore _players;
    readonly Ledger _ledger;

    internal Inspector(Store store, PlayerStore players, Ledger ledger)
    {
        _store = store;
        _players = players;
        _ledger = ledger;
    }

    /// <summary>The entries that are neither settled nor refunded yet.</summary>
    public int OpenEntries => _store.First<int>("SELECT count(*) FROM open_entries");

    public IReadOnlyList<string> Uids => _store.All<string>("SELECT uid FROM players ORDER BY rowid");

    public Player Player(string uid) => _players.Find(uid) ?? throw new KeyNotFoundException($"No player has the id {uid}.");

    /// <summary>A player's rows, oldest first. A match leaves "entry:N", then "refund:N", "prize:N:MATCH" or nothing.</summary>
    public IReadOnlyList<LedgerRow> LedgerOf(string uid) =>
        _store.All<LedgerRow>("SELECT cause, currency, amount FROM ledger WHERE uid = @uid ORDER BY id", new { uid });

    /// <summary>What the house has taken in a currency: the bots' prizes less their entries. It may be below zero.</summary>
    public int HouseTakings(CurrencyType currency) => _store.First<int>(
        "SELECT total(amount) FROM ledger WHERE uid = @HouseUid AND currency = @currency", new { Ledger.HouseUid, currency });

    /// <summary>The players with a balance that is not the sum of its ledger rows.</summary>
    public IReadOnlyList<string> Unbalanced() => _store.All<string>("""
        SELECT uid FROM players
        WHERE document ->> 'Coins' != (SELECT total(amount) FROM ledger WHERE ledger.uid = players.uid AND currency = 0)
           OR document ->> 'Pkr' != (SELECT total(amount) FROM ledger WHERE ledger.uid = players.uid AND currency = 1)
        """);

    /// <summary>Changes a document directly. For a balance use <see cref="SetBalance"/>, which keeps the ledger true.</summary>
    public void Edit(string uid, Action<Player> change) => _players.Change(uid, change);

    public void SetBalance(string uid, CurrencyType currency, int balance) => _players.Change(uid, player =>
    {
        var cause = $"adjustment:{LedgerOf(uid).Count}";
        var difference = balance - player.Balance(currency);
        return difference >= 0
            ? _ledger.Credit(player, currency, difference, cause)
            : _ledger.TryDebit(player, currency, -difference, cause);
    });
}

/// <summary>One change of a balance.</summary>
public sealed record LedgerRow
{
    public string Cause { get; init; } = "";
    public CurrencyType Currency { get; init; }
    public int Amount { get; init; }
}
