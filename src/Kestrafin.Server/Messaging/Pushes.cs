using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Messaging;

/// <summary>Pushes wait in the database, so that one goes out only if its cause was committed, by whichever process.</summary>
sealed class Pushes(Store store, PlayerStore players)
{
    const string RefreshKey = "d";

    /// <param name="refresh">Whether the game should download its player's document again.</param>
    public void Queue(string uid, string title, string body, bool refresh = true) => store.Execute(
        "INSERT INTO pushes (uid, title, body, refresh) VALUES (@uid, @title, @body, @refresh)",
        new { uid, title, body, refresh });

    public void Deliver(Devices devices)
    {
        foreach (var push in store.All<Row>("SELECT id, uid, title, body, refresh FROM pushes ORDER BY id"))
        {
            store.Execute("DELETE FROM pushes WHERE id = @Id", new { push.Id });
            if (players.Find(push.Uid) is not { Nt: { } token } player)
                continue;

            Dictionary<string, string> data = push.Refresh == 0 ? [] : new() { [RefreshKey] = $"{player.Pkr}" };
            devices.Push(token, new PushMessage($"{push.Id}", push.Title, push.Body, data));
        }
    }

    sealed record Row(long Id, string Uid, string Title, string Body, long Refresh);
}
