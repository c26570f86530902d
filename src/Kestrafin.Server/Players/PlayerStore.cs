/*
 * Reads player rows by uid or another identifying column and writes each player back as one JSON
 * document. The lookups share a query helper that parses a new object from the row, so altering a
 * found player saves nothing by itself. To save, the Change methods load the player, run a
 * callback on it and rewrite the document; if the callback throws, the update is never reached.
 */
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Players;

/// <summary>Loads and saves the players' documents. Nothing is cached, since the operator's command changes them too.</summary>
sealed class PlayerStore(Store store)
{
    public Player? Find(string uid) => FindBy("uid", uid);

    public Player? FindByShareId(string suid) => FindBy("suid", suid);

    public Player? FindByNumber(string number) => FindBy("number", number);

    public Player? FindByPushToken(string token) => FindBy("push_token", token);

    public void Add(Player player) =>
        store.Execute("INSERT INTO players (uid, document) VALUES (@Uid, @json)", new { player.Uid, json = player.ToJson() });

    /// <summary>Loads, changes and saves one player in a transaction.</summary>
    public T Change<T>(string uid, Func<Player, T> change) => store.Transact(() =>
    {
        var player = Find(uid) ?? throw Refusal.NotFound();
        var result = change(player);
        store.Execute("UPDATE players SET document = @json WHERE uid = @uid", new { uid, json = player.ToJson() });
        return result;
    });

    public void Change(string uid, Action<Player> change) => Change(uid, player =>
    {
        change(player);
        return player;
    });

    /// <summary>
    /// A column name cannot be an SQL parameter, so it is spliced in and must come from a literal,
    /// as in the lookups above.
    /// </summary>
    Player? FindBy(string column, string value) =>
        store.First<Row>($"SELECT uid, document FROM players WHERE {column} = @value", new { value }) is { } row
            ? Player.Parse(row.Uid, row.Document)
            : null;

    sealed record Row(string Uid, string Document);
}
