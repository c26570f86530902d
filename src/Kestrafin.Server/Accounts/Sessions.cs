using System.Collections.Concurrent;
using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Accounts;

/// <summary>The bearer tokens, of which only hashes are stored.</summary>
sealed class Sessions(Store store, TimeProvider time, Random random)
{
    static readonly TimeSpan Lifetime = TimeSpan.FromDays(90);

    /// <summary>The players who have lost all their tokens, and whose sockets are still to be closed.</summary>
    public ConcurrentQueue<string> Revoked { get; } = new();

    public string Open(string uid)
    {
        var token = random.NextToken();
        store.Execute("INSERT INTO sessions VALUES (@hash, @uid, @until)",
            new { hash = Secrets.Hash(token), uid, until = time.Stamp(Lifetime) });
        return token;
    }

    public string? UidOf(string? token) => token is null ? null : store.First<string>(
        "SELECT uid FROM sessions WHERE token_hash = @hash AND expires_at > @now",
        new { hash = Secrets.Hash(token), now = time.Stamp() });

    public void Extend(string token) => store.Execute("UPDATE sessions SET expires_at = @until WHERE token_hash = @hash",
        new { hash = Secrets.Hash(token), until = time.Stamp(Lifetime) });

    public bool Close(string token) =>
        store.Execute("DELETE FROM sessions WHERE token_hash = @hash", new { hash = Secrets.Hash(token) }) == 1;

    /// <summary>Ends every token of the player but the one that asked, if it is theirs.</summary>
    public void CloseAll(string uid, string? except = null)
    {
        store.Execute("DELETE FROM sessions WHERE uid = @uid AND token_hash IS NOT @kept",
            new { uid, kept = except is null ? null : Secrets.Hash(except) });
        Revoked.Enqueue(uid);
    }

    public void DropExpired() => store.Execute("DELETE FROM sessions WHERE expires_at <= @now", new { now = time.Stamp() });
}
