/*
 * Lets a player open the wallet page by a random token, which Codes keeps for five minutes under
 * the player's uid and HolderOf turns back into the player.
 */
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Players;

namespace Kestrafin.Server.Wallet;

/// <summary>The short-lived tokens with which a game opens its player's wallet page.</summary>
sealed class WalletPasses(Codes codes, PlayerStore players, Random random)
{
    const string Purpose = "wallet";
    const string Refused = "Invalid";
    static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public string Issue(string uid, string shareId)
    {
        // An unknown uid and a share id that is not the player's get the same answer.
        if (players.Find(uid)?.SUid != shareId)
            return Refused;

        var token = random.NextToken();
        codes.Issue(Purpose, uid, token, Lifetime);
        return token;
    }

    public Player? HolderOf(string token) => codes.Find(Purpose, token) is { } pass ? players.Find(pass.Subject) : null;
}
